using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Menu;

/// <summary>One star of a gun's upgrade level, lit or not.</summary>
public sealed class StarItemUI : Component
{
    public string? m_activeStarSp;
    public string? m_inactiveStarSp;
    private Image? m_image;

    protected override void Awake() => m_image = GetComponent<Image>();

    public bool IsActive { get; private set; }

    public void ActiveStar(bool isActive)
    {
        IsActive = isActive;
        if (m_image != null)
        {
            m_image.Sprite = isActive ? m_activeStarSp : m_inactiveStarSp;
        }
    }
}
