using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>A bar drawn as a filled sprite; it turns with the object it belongs to.</summary>
public class ImageFilled : Component
{
    public SpriteRenderer? m_filledImg;
    protected float m_fillAmount;
    protected Transform? m_root;

    /// <summary>The object the bar follows in rotation.</summary>
    public Transform? Root
    {
        get => m_root;
        set => m_root = value;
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
        if (m_root != null)
        {
            Transform.LocalRotation = m_root.Rotation;
        }
    }
}
