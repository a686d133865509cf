using Tessarn.Game.Core;
using Tessarn.Game.Core.Time;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Hud;

/// <summary>
/// One running booster on the HUD: its icon and a clock counting its remaining seconds down. When the clock or
/// the booster ends, the booster is set inactive, the bonuses are told to recompute and the item goes.
/// </summary>
public sealed class ActiveBoosterItem : Component
{
    public Image? m_boosterIcon;
    public TimerText? m_timerTxt;
    private readonly BoosterClock m_clock = new();
    private bool m_ended;

    public BoosterController? Controller => m_clock.Controller;

    public void UpdateUI(BoosterController? ctr)
    {
        if (ctr?.boosterSO == null)
        {
            return;
        }
        if (m_boosterIcon != null)
        {
            m_boosterIcon.Sprite = ctr.boosterSO.icon;
        }
        m_clock.Watch(ctr, time => TriggerTimeCounting(time, ctr), () => EndTime(ctr));
        ctr.UpdateAction();
    }

    /// <summary>Starts the clock at the remaining whole seconds; its end ends the booster.</summary>
    public void TriggerTimeCounting(double time, BoosterController ctr) => m_clock.CountDown(m_timerTxt, time, this, () => EndTime(ctr));

    /// <summary>Ends the booster once: inactive, the bonuses told, the item removed.</summary>
    public void EndTime(BoosterController? ctr)
    {
        if (m_ended)
        {
            return;
        }
        m_ended = true;
        ctr?.DeactiveBooster();
        m_timerTxt?.SceneObject.SetActive(false);
        this.PostActionEvent(GameplayAction.SKILL_BOOSTER_UPDATE);
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDisable() => m_clock.Stop();
}
