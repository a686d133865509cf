using Tessarn.Game.Core;
using Tessarn.Game.Data.User;

namespace Tessarn.Game.Data.Boosters;

/// <summary>Holds the booster controllers and answers which boosters are running.</summary>
public sealed class BoosterManager : Singleton<BoosterManager>
{
    public BoosterController[] boosterControllers = Array.Empty<BoosterController>();

    /// <summary>The record saved when running boosters are moved on.</summary>
    public UserDataHandler? m_user;

    /// <summary>The first controller of the type, or null.</summary>
    public BoosterController? GetBoosterCtr(BoosterType type)
    {
        foreach (var ctr in boosterControllers)
        {
            if (ctr != null && ctr.type == type)
            {
                return ctr;
            }
        }
        return null;
    }

    /// <summary>Moves every running booster on by seconds and saves the record once if any was running.</summary>
    public void Postpone(double seconds)
    {
        if (seconds <= 0)
        {
            return;
        }
        var moved = false;
        foreach (var ctr in boosterControllers)
        {
            moved |= ctr != null && ctr.Postpone(seconds);
        }
        if (moved)
        {
            m_user?.SaveData();
        }
    }

    public BoosterController[] GetActiveBoosterCtrs() => boosterControllers.Where(c => c != null && c.IsActive).ToArray();

    public bool IsBoosterActive(BoosterType type) => GetBoosterCtr(type) is { IsActive: true };

    public bool IsHaveBoosterActive() => boosterControllers.Any(c => c != null && c.IsActive);
}
