using System.Globalization;
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>A short notice of a newly reached gun grade; it pauses the battle and closes itself.</summary>
public sealed class GunUnlockedDialog : Dialog
{
    public const float ShowSeconds = 1.5f;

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

    public override void Show()
    {
        base.Show();
        GameController.ChangeState(GameState.Pausing);
        Invoke(nameof(Close), ShowSeconds);
    }

    public override void Close()
    {
        base.Close();
        GameController.RevertState();
    }
}
