using Tessarn.Game.Core;
using Tessarn.Game.Data.Timing;
using Tessarn.Platform.Events;

namespace Tessarn.Game.Data.Boosters;

/// <summary>
/// A booster: a repeating action whose period is the booster's duration. Buying it writes its start time into the
/// saved record; it is active until the duration has passed on the wall clock, across restarts too.
/// </summary>
public sealed class BoosterController : RepeatingAction
{
    public BoosterType type;
    public BoosterSO? boosterSO;
    private bool m_isActive;

    /// <summary>Receives the remaining seconds whenever a running booster is refreshed.</summary>
    public CallbackList<double> OnBoosterRunning = new();

    public bool IsActive => m_isActive;

    protected override void Awake()
    {
        if (boosterSO != null)
        {
            m_repeatRateSeconds = boosterSO.timeTrigger;
            m_inTimeSeconds = 0;
        }
    }

    // The state listeners follow enabling, so a controller disabled and enabled again still tracks its state.
    protected override void OnEnable()
    {
        onActionWaiting.AddListener(ActiveBooster);
        onActionReached.AddListener(DeactiveBooster);
    }

    protected override void OnDisable()
    {
        onActionWaiting.RemoveListener(ActiveBooster);
        onActionReached.RemoveListener(DeactiveBooster);
    }

    /// <summary>Starts the booster now; the caller saves the record.</summary>
    public void SetTimeAction() => TimeActionHelper.SetActionTime(TimeActions, m_actionName);

    /// <summary>
    /// A running booster starts seconds later, so that a span in which it could not act costs it nothing (also
    /// when that span ran past its end on the wall clock); false when it is not running.
    /// </summary>
    public bool Postpone(double seconds)
    {
        if (!m_isActive)
        {
            return false;
        }
        var start = TimeActionHelper.GetActionTime(TimeActions, m_actionName);
        TimeActionHelper.SetActionTime(TimeActions, m_actionName, start + seconds);
        return true;
    }

    public void ActiveBooster() => m_isActive = true;

    public void DeactiveBooster() => m_isActive = false;

    /// <summary>Refreshes the state from the start time without restarting the action.</summary>
    public override void UpdateAction()
    {
        if (!IsActionReached)
        {
            var remaining = m_repeatRateSeconds - TimeActionHelper.GetActionDeltaTime(TimeActions, m_actionName);
            OnBoosterRunning.Invoke(remaining);
            onActionWaiting.Invoke();
            this.PostActionEvent(GameplayAction.SKILL_BOOSTER_UPDATE);
        }
        else
        {
            onActionReached.Invoke();
        }
    }
}
