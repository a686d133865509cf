/*
 * Switches the toggle's sprites and background tint between an active and an inactive set. It
 * keeps no on/off state: UpdateUI shows the flag it is given, the kind that
 * AutoSpawnGun.OnUpdateUI carries.
 */
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Battle.Board;

/// <summary>The look of the auto-spawn toggle: its background and icon show whether auto-spawn is on.</summary>
public sealed class AutoSpawnGunBtn : Component
{
    public SpriteRenderer? m_btnBG;
    public SpriteRenderer? m_icon;
    public string? m_activeBtnBgSp;
    public string? m_inactiveBtnBgSp;
    public string? m_activeIconSp;
    public string? m_inactiveIconSp;
    public Color m_activeTint = Color.White;
    public Color m_inactiveTint = Color.White;

    public void UpdateUI(bool isActive)
    {
        if (m_btnBG != null)
        {
            m_btnBG.Sprite = isActive ? m_activeBtnBgSp : m_inactiveBtnBgSp;
            m_btnBG.Color = isActive ? m_activeTint : m_inactiveTint;
        }
        // Checked apart from the background, so either renderer can be left unset; the icon's tint
        // stays as it was.
        if (m_icon != null)
        {
            m_icon.Sprite = isActive ? m_activeIconSp : m_inactiveIconSp;
        }
    }
}
