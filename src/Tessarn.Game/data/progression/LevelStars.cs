using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.User;

namespace Tessarn.Game.Data.Progression;

/// <summary>
/// Stars of a level: three for a win at the first try, two for a win within three tries, one after that; a try is
/// a battle of the level lost since it was last won. The best is kept per level. A level won before stars were kept
/// shows one until it is won again.
/// </summary>
public static class LevelStars
{
    public const int Most = 3;

    /// <summary>Tries (the won battle included) up to which a win earns two stars.</summary>
    public const int TwoStarTries = 3;

    /// <summary>The stars of a win at that try (1 for the first).</summary>
    public static int ForTry(int attempt) => attempt <= 1 ? Most : attempt <= TwoStarTries ? 2 : 1;

    /// <summary>A battle of the level lost: one try more.</summary>
    public static void Lost(UserDataHandler user, int levelId)
    {
        var level = Entry(user, levelId);
        level.tries++;
        user.UpdateLevelData(levelId, level);
    }

    /// <summary>A win of the level: its stars now (the best is kept); the tries start again. Returns the stars of this win.</summary>
    public static int Won(UserDataHandler user, int levelId)
    {
        var level = Entry(user, levelId);
        var earned = ForTry(level.tries + 1);
        level.stars = Math.Clamp(Math.Max(level.stars, earned), 0, Most);
        level.tries = 0;
        user.UpdateLevelData(levelId, level);
        return earned;
    }

    /// <summary>The best stars of a level; a level won before stars were kept has one.</summary>
    public static int Best(UserDataHandler user, int levelId, bool won)
    {
        var stars = Math.Clamp(user.GetLevelData(levelId)?.stars ?? 0, 0, Most);
        return stars == 0 && won ? 1 : stars;
    }

    private static ItemStateUserData Entry(UserDataHandler user, int levelId) =>
        user.GetLevelData(levelId) ?? new ItemStateUserData { isUnlocked = true };
}
