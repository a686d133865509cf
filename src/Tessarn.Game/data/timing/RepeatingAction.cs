using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Events;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Data.Timing;

/// <summary>
/// An action with a name and a period that is either reached (the period since its last start has elapsed) or
/// waiting. Its state follows from the start time in the saved record and the wall clock, so it runs on while
/// the game is closed; it changes only when asked.
/// </summary>
public class RepeatingAction : Component
{
    public string m_actionName = "";
    public int m_repeatRateSeconds = 1;
    public int m_inTimeSeconds;
    public CallbackList onActionReached = new();
    public CallbackList onActionWaiting = new();

    /// <summary>The record that holds the action's start time, handed over by the builder.</summary>
    public UserDataHandler? m_user;

    protected List<TimeActionUserData>? TimeActions => m_user?.timeActions;

    public bool IsActionReached => TimeActionHelper.IsActionAvailable(TimeActions, m_actionName, m_repeatRateSeconds, true);

    protected override void Start()
    {
        var list = TimeActions;
        if (list != null && TimeActionHelper.GetAction(list, m_actionName) == null)
        {
            // A first run counts as reached m_inTimeSeconds from now.
            TimeActionHelper.SetActionTime(list, m_actionName, TimeActionHelper.GetCurrentTime() - m_repeatRateSeconds + m_inTimeSeconds);
            m_user?.SaveData();
        }
        UpdateAction();
    }

    public virtual void UpdateAction()
    {
        if (IsActionReached)
        {
            TimeActionHelper.SetActionTime(TimeActions, m_actionName);
            m_user?.SaveData();
            onActionReached.Invoke();
        }
        else
        {
            onActionWaiting.Invoke();
        }
    }
}
