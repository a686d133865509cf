using Tessarn.Game.Core;
using Tessarn.Game.Core.Time;
using Tessarn.Game.Data.Boosters;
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
    private BoosterController? m_boosterCtr;
    private Action<double>? m_OnTriggerTimeCounting;
    private Action? m_OnEndTime;
    private Action? m_onCountDownComplete;
    private bool m_ended;

    public BoosterController? Controller => m_boosterCtr;

    public void UpdateUI(BoosterController? ctr)
    {
        if (ctr?.boosterSO == null)
        {
            return;
        }
        RemoveListeners();
        m_boosterCtr = ctr;
        if (m_boosterIcon != null)
        {
            m_boosterIcon.Sprite = ctr.boosterSO.icon;
        }
        m_OnTriggerTimeCounting = time => TriggerTimeCounting(time, ctr);
        m_OnEndTime = () => EndTime(ctr);
        ctr.OnBoosterRunning.AddListener(m_OnTriggerTimeCounting);
        ctr.onActionReached.AddListener(m_OnEndTime);
        ctr.UpdateAction();
    }

    /// <summary>Starts the clock at the remaining whole seconds; its end ends the booster.</summary>
    public void TriggerTimeCounting(double time, BoosterController ctr)
    {
        if (m_timerTxt == null)
        {
            return;
        }
        if (m_onCountDownComplete != null)
        {
            m_timerTxt.OnCountDownComplete.RemoveListener(m_onCountDownComplete);
        }
        m_onCountDownComplete = () => EndTime(ctr);
        m_timerTxt.OnCountDownComplete.AddListener(m_onCountDownComplete);
        m_timerTxt.SetTime((int)time);
        m_timerTxt.Run(this);
    }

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

    protected override void OnDisable() => RemoveListeners();

    private void RemoveListeners()
    {
        if (m_boosterCtr == null)
        {
            return;
        }
        if (m_OnTriggerTimeCounting != null)
        {
            m_boosterCtr.OnBoosterRunning.RemoveListener(m_OnTriggerTimeCounting);
        }
        if (m_OnEndTime != null)
        {
            m_boosterCtr.onActionReached.RemoveListener(m_OnEndTime);
        }
    }
}
