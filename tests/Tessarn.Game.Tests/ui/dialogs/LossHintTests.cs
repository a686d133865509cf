/*
 * Checks the advice given after a lost level, first as text from LossHint.For and then on the
 * failed dialog of a battle that runs to its loss. Columns and gun ids count from zero in the data
 * and from one in the text.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.UI.Dialogs;

namespace Tessarn.Game.Tests.UI.Dialogs;

public class LossHintTests
{
    /// <summary>
    /// A breach holds the column, whether it had a gun, the enemy's health, the best gun's id and
    /// its damage. In the weak case 120 / 10 gives the 12 shots, and id 1 reads as grade 02. An id
    /// of -1 means that no gun stands on the firing rows.
    /// </summary>
    public static TheoryData<string, WallBreach?, bool, string> Cases => new()
    {
        // Case, breach, some upgrade bought, what the message says.
        { "nothing known", null, false, "The enemies broke through the wall." },
        { "an empty column comes first", new WallBreach(2, false, 500f, 0, 8f), false, "An enemy broke through column 3.\nThat column had no gun" },
        { "guns far too weak", new WallBreach(0, true, 120f, 1, 10f), true, "Your best gun, grade 02, needs about 12 shots per enemy here" },
        { "no upgrade yet", new WallBreach(3, true, 110f, 1, 10f), false, "An enemy broke through column 4.\nNo upgrade bought yet" },
        { "no gun on the firing rows at all", new WallBreach(1, true, 50f, -1, 0f), true, "Buy and merge more guns" },
        { "upgraded and strong enough", new WallBreach(1, true, 50f, 3, 20f), true, "Buy and merge more guns, and keep a gun under every column." },
    };

    /// <summary>
    /// The first parameter just labels the case in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_loss_names_the_column_and_gives_the_hint_that_fits(string _, WallBreach? breach, bool anyUpgrade, string expected) =>
        Assert.Contains(expected, LossHint.For(breach, anyUpgrade), StringComparison.Ordinal);

    [Fact]
    public void A_level_lost_through_a_column_left_empty_says_so_on_the_failed_dialog()
    {
        var world = new AppWorld(new GameOptions { Scene = "Gameplay" });
        world.Host.RunFor(0.5f);
        // Guns under columns 1 to 3, none under column 4.
        foreach (var node in BoardController.Ins!.Nodes)
        {
            if (node.nodeType == NodeType.Battle && BoardLayout.ColumnOf(node.Id) == 3 && node.CurNodeItem is { } item)
            {
                // The gun goes back to its pool, then the slot drops it and turns empty, so pool
                // and board agree about it.
                item.BackToPool();
                node.CurNodeItem = null;
                node.ChangeStateTo(NodeState.Empty);
            }
        }
        Assert.True(world.Host.RunUntil(() => GameController.IsGameover, 120f));
        world.Host.RunFor(0.5f);

        var failed = Assert.IsType<LevelFailedDialog>(DialogDB.Ins!.current);
        var breach = GameController.Ins!.Breach!.Value;
        // The other columns kept their guns, so the best gun is id 0 and not -1.
        Assert.Equal((3, false, 0), (breach.Column, breach.ColumnHadGun, breach.BestGunId));
        Assert.True(breach.EnemyHp > 0f);
        Assert.StartsWith("An enemy broke through column 4.\nThat column had no gun", failed.message!.Value, StringComparison.Ordinal);
    }
}
