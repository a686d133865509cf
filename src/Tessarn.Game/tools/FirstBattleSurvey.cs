using System.Globalization;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Data.User;

namespace Tessarn.Game.Tools;

/// <summary>
/// The first battle of many new saves, headless: how often the starting board leaves a firing column without a
/// gun, and how often level 1 is won by a player who does only what the tutorial shows, and by one who does
/// nothing at all (a tutorial skipped by mistake).
/// </summary>
public sealed class FirstBattleSurvey(GameOptions? options = null, int seed = 1)
{
    private readonly GameOptions m_options = options ?? new GameOptions();

    public readonly record struct Result(int Saves, int EmptyColumnBoards, int WonFollowingTutorial, int WonWithoutInput);

    public Result Run(int saves, TextWriter output)
    {
        var empty = 0;
        var followed = 0;
        var idle = 0;
        for (var save = 0; save < saves; save++)
        {
            var game = new HeadlessGame(m_options, seed + save, prepare: () => Pref.Tutorial = TutorialProgress.AskedAgain);
            game.Load();
            empty += BoardController.Ins is { } board && UncoveredColumns(board) > 0 ? 1 : 0;
            followed += game.PlayOn(new TutorialFollower(game.Host).BeforeFrame).Won ? 1 : 0;
            var still = new HeadlessGame(m_options, seed + save, prepare: () => Pref.Tutorial = TutorialProgress.Done);
            idle += still.Play(() => { }).Won ? 1 : 0;
        }
        var result = new Result(saves, empty, followed, idle);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"New saves: {saves}"));
        output.WriteLine(Line("Starting boards with a firing column empty", empty, saves));
        output.WriteLine(Line("Level 1 won doing only what the tutorial shows", followed, saves));
        output.WriteLine(Line("Level 1 won with no input at all", idle, saves));
        return result;
    }

    /// <summary>Columns with no gun on either firing row.</summary>
    public static int UncoveredColumns(BoardController board)
    {
        var uncovered = 0;
        for (var column = 0; column < BoardLayout.Columns; column++)
        {
            uncovered += board.IsColumnCovered(column) ? 0 : 1;
        }
        return uncovered;
    }

    private static string Line(string what, int count, int of) =>
        string.Create(CultureInfo.InvariantCulture, $"{what}: {count}/{of} ({100.0 * count / of:0.0}%)");
}
