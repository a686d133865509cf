using System.Globalization;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Record;
using Tessarn.Platform.Diagnostics;

namespace Tessarn.Game.Data.Timing;

/// <summary>
/// Named start times kept in the saved record, so that a timed action started in one launch keeps counting while
/// the game is closed. Times are wall-clock seconds since 1970; nothing here saves the record.
/// </summary>
public static class TimeActionHelper
{
    private const string KeySuffix = "_time";

    /// <summary>Seconds since 1970 on the host's clock (<see cref="Helper.GetCurrentTime"/>).</summary>
    public static double GetCurrentTime() => Helper.GetCurrentTime();

    public static double GetCurrentTimeInDays() => Helper.GetCurrentTimeInDays();

    public static double GetCurrentTimeInMills() => Helper.GetCurrentTimeInMills();

    public static TimeActionUserData? GetAction(List<TimeActionUserData>? list, string action)
    {
        if (list == null)
        {
            return null;
        }
        var key = action + KeySuffix;
        foreach (var record in list)
        {
            if (record != null && string.Equals(record.key, key, StringComparison.Ordinal))
            {
                return record;
            }
        }
        return null;
    }

    public static void UpdateAction(List<TimeActionUserData>? list, string action, string value)
    {
        if (list == null)
        {
            return;
        }
        var record = GetAction(list, action);
        if (record != null)
        {
            record.value = value;
        }
        else
        {
            list.Add(new TimeActionUserData { key = action + KeySuffix, value = value });
        }
    }

    public static void SetActionTime(List<TimeActionUserData>? list, string action) => SetActionTime(list, action, GetCurrentTime());

    public static void SetActionTime(List<TimeActionUserData>? list, string action, double time) =>
        UpdateAction(list, action, time.ToString(CultureInfo.InvariantCulture));

    /// <summary>The stored start time, or 0 when there is none. A damaged value reads as 0 (long elapsed).</summary>
    public static double GetActionTime(List<TimeActionUserData>? list, string action)
    {
        var record = GetAction(list, action);
        if (record == null)
        {
            return 0;
        }
        if (double.TryParse(record.value, NumberStyles.Float, CultureInfo.InvariantCulture, out var time))
        {
            return time;
        }
        Log.Warning($"The start time of \"{action}\" is not a number (\"{record.value}\"); it counts as long elapsed.");
        return 0;
    }

    public static double GetActionDeltaTime(List<TimeActionUserData>? list, string action)
    {
        var start = GetActionTime(list, action);
        return start == 0 ? 0 : GetCurrentTime() - start;
    }

    /// <summary>
    /// With a start time: whether at least time whole seconds have passed. Without one: availableFirstTime, and
    /// when that is false the action is started now.
    /// </summary>
    public static bool IsActionAvailable(List<TimeActionUserData>? list, string action, int time, bool availableFirstTime)
    {
        if (GetAction(list, action) != null)
        {
            var elapsed = (long)(GetCurrentTime() - GetActionTime(list, action));
            return elapsed >= time;
        }
        if (availableFirstTime)
        {
            return true;
        }
        SetActionTime(list, action);
        return false;
    }
}
