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
        public string date = "";
    }

    public static BattleKind Kind => HostShared<Choice>.Value.kind;

    /// <summary>The day ("yyyy-MM-dd") of a challenge, else empty.</summary>
    public static string Date => HostShared<Choice>.Value.date;

    public static bool IsEndless => Kind == BattleKind.Endless;

    public static bool IsDaily => Kind == BattleKind.Daily;

    public static void Set(BattleKind kind, string date = "")
    {
        var choice = HostShared<Choice>.Value;
        choice.kind = kind;
        choice.date = kind == BattleKind.Daily ? date : "";
    }
}
