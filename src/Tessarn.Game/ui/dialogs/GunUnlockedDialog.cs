using System.Globalization;
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Time;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// A short notice of a newly reached gun grade; it holds the battle and closes itself after a while of real time
/// (the held battle's frame time stands still).
/// </summary>
public sealed class GunUnlockedDialog : NoticeDialog
{
    public const float Seconds = 1.5f;

    protected override float ShowSeconds => Seconds;

    public Image? m_gunIcon;
    public Text? m_numberTxt;

    public void UpdateUI(string? icon, int number)
    {
        if (m_gunIcon != null && icon != null)
        {
            m_gunIcon.Sprite = icon;
        }
        if (m_numberTxt != null)
        {
            m_numberTxt.Value = number.ToString("00", CultureInfo.InvariantCulture);
        }
    }

}
