using Tessarn.Game.Data.Config;
using Tessarn.Platform;

namespace Tessarn.Game.Data.Progression;

/// <summary>
/// What the next battle the game loads will be (kept per host): a level, unless the menu or the command line chose
/// an endless run or a day's challenge. Back in the menu it is a level again.
/// </summary>
public static class NextBattle
{
    private sealed class Choice
    {
        public BattleKind kind = BattleKind.Level;
        public DailyChallenge? daily;
    }

    public static BattleKind Kind => HostShared<Choice>.Value.kind;

    /// <summary>The day's challenge of a daily battle, else null.</summary>
    public static DailyChallenge? Daily => HostShared<Choice>.Value.daily;

    /// <summary>The day ("yyyy-MM-dd") of a challenge, else empty.</summary>
    public static string Date => Daily?.Date ?? "";

    /// <summary>What the day's challenge changes, else null.</summary>
    public static DailyModifier? Modifier => Daily?.Modifier;

    public static bool IsEndless => Kind == BattleKind.Endless;

    public static bool IsDaily => Kind == BattleKind.Daily;

    /// <summary>A level or an endless run (a challenge is chosen with <see cref="SetDaily"/>).</summary>
    public static void Set(BattleKind kind)
    {
        var choice = HostShared<Choice>.Value;
        choice.kind = kind == BattleKind.Daily ? BattleKind.Level : kind;
        choice.daily = null;
    }

    public static void SetDaily(DailyChallenge challenge)
    {
        var choice = HostShared<Choice>.Value;
        choice.kind = BattleKind.Daily;
        choice.daily = challenge;
    }
}
