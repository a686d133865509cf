using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>A bar drawn as a filled sprite; it turns with the object it belongs to.</summary>
public class ImageFilled : Component
{
    public SpriteRenderer? m_filledImg;
    protected float m_fillAmount;
    protected Transform? m_root;
    // The root's rotation last taken; while it stays, the bar's is not set again every frame.
    private float m_rootRotation = float.NaN;

    /// <summary>The object the bar follows in rotation.</summary>
    public Transform? Root
    {
        get => m_root;
        set
        {
            m_root = value;
            m_rootRotation = float.NaN;
        }
    }

    /// <summary>The last fill set (below 0 after a killing hit; the image shows it as empty).</summary>
    public float FillAmount => m_fillAmount;

    /// <summary>Sets the fill; reversed, the bar shows what is gone (1 - progress).</summary>
    public virtual void UpdateValue(float progress, bool isReverse)
    {
        m_fillAmount = isReverse ? 1f - progress : progress;
        if (m_filledImg != null)
        {
            m_filledImg.FillAmount = m_fillAmount;
        }
    }

    public void Show(bool isShow) => SceneObject.SetActive(isShow);

    protected override void Update()
    {
        if (m_root == null)
        {
            return;
        }
        var rotation = m_root.Rotation;
        if (rotation != m_rootRotation)
        {
            m_rootRotation = rotation;
            Transform.LocalRotation = rotation;
        }
    }
}
