using Tessarn.Game.Core;

namespace Tessarn.Game.Data;

/// <summary>Holds the booster controllers and answers which boosters are running.</summary>
public sealed class BoosterManager : Singleton<BoosterManager>
{
    public BoosterController[] boosterControllers = Array.Empty<BoosterController>();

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

    public BoosterController[] GetActiveBoosterCtrs() => boosterControllers.Where(c => c != null && c.IsActive).ToArray();

    public bool IsBoosterActive(BoosterType type) => GetBoosterCtr(type) is { IsActive: true };

    public bool IsHaveBoosterActive() => boosterControllers.Any(c => c != null && c.IsActive);
}
