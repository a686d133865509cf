using Tessarn.Game.Battle.Replay;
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
        Core.Time.Timer.Schedule(this, ShowSeconds, Close, unscaleTime: true);
        BattleRecorder.Current?.OnCloseNotice.AddListener(Close);
    }

    public override void Close()
    {
        BattleRecorder.Current?.OnCloseNotice.RemoveListener(Close);
        base.Close();
    }

    /// <summary>The close button or the back key: an input of the battle, since the notice holds it.</summary>
    public void CloseByPlayer() => BattleRecorder.Submit(BattleInputKind.CloseNotice, 0, Close);

    protected override void Update()
    {
        if (isShowing && Host.Input.BackPressed)
        {
            CloseByPlayer();
        }
    }
}
