/*
 * Drives each shipped achievement to its goal through real play and checks the whole chain that
 * follows. One theory case runs per shipped id: the battle starts on the level LevelFor picks,
 * DriveToGoal presets the lifetime record just short of the goal and plays the last step, and the
 * test then follows the banner, the claim and a restart on the same preference store. The
 * singletons reached through Ins belong to the host started last, so the helpers work on the
 * fixture's game until the restart replaces it.
 */
using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Content;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Achievements;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.User;
using Tessarn.Game.Skills;
using Tessarn.Game.Tests.Battle.Board;
using Tessarn.Game.UI.Achievements;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.Storage;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.Data.Achievements;

public class AchievementTests
{
    // Copies of the game's own definitions (the game loads its content again): compared by id.
    private static readonly AchievementSO[] s_shipped = ContentLoader.LoadAll(ContentLoader.DefaultDirectory).Achievements.achievements;

    /// <summary>
    /// One case per shipped id, so a new achievement is tested without new code as long as its
    /// counter has a branch in DriveToGoal, and in LevelFor when the level matters.
    /// </summary>
    public static TheoryData<string> Shipped => new(s_shipped.Select(a => a.id));

    /// <summary>
    /// The banner sits under one of the persistent scene's roots, so each root is searched and the
    /// ones without it give null. First throws when no root has one.
    /// </summary>
    private static AchievementBanner Banner(GameHost host) =>
        host.Scenes.Persistent.Roots.Select(r => r.GetComponentInChildren<AchievementBanner>()).First(b => b != null)!;

    /// <summary>
    /// Spawns the enemy from its pool, enlists it with the controller as part of the battle, and
    /// deals one more than its current health so that a single hit kills it.
    /// </summary>
    private static void Kill(string kind)
    {
        var obj = PoolersManager.Ins!.Spawn(PoolerTarget.NONE, kind, new Vector3(0f, 6f, 0f))!;
        GameController.Ins!.Enlist(obj);
        var enemy = obj.GetComponent<Enemy>()!;
        enemy.TakeDamage(enemy.CurHp + 1f, 0);
    }

    /// <summary>The battle an achievement's last step is played in: a won level must be the goal's level.</summary>
    private static int LevelFor(AchievementSO a) => a.counter switch
    {
        AchievementCounter.LevelsCleared => (int)a.goal - 1,
        AchievementCounter.Stars => (int)(a.goal + 2) / 3 - 1,
        _ => 0,
    };

    /// <summary>Brings the counter to one short of the goal the way the record holds it, then takes the last step in play.</summary>
    private static void DriveToGoal(AchievementSO a, BattleFixture f)
    {
        // This is the live record of the running game, so the values written here are the ones the
        // next counted event adds to.
        var life = f.User.lifetime;
        var goal = a.goal;
        switch (a.counter)
        {
            // Replay starts another battle, which supplies the missing one.
            case AchievementCounter.Battles:
                life.battles = goal - 1;
                GameController.Ins!.Replay();
                break;
            // The three win counters are preset together because one win in this untouched battle
            // has to count for whichever of them the achievement reads.
            case AchievementCounter.Wins or AchievementCounter.WinsWithoutUpgrades or AchievementCounter.WinsOnFiringRows:
                life.wins = life.winsWithoutUpgrades = life.winsOnFiringRows = goal - 1;
                Win(f);
                break;
            // Nothing is preset: the fixture already plays the level from LevelFor, so winning it
            // must be enough. For 10 levels that is index 9; for 10 stars it is (10 + 2) / 3 - 1 =
            // 3, the fourth level at three stars each.
            case AchievementCounter.LevelsCleared or AchievementCounter.Stars:
                Win(f);
                break;
            case AchievementCounter.Merges:
                life.merges = goal - 1;
                // The board is emptied first so that cells 8 and 9 hold only the two equal pieces,
                // which merge when one is dragged onto the other.
                f.ClearBoard();
                f.Put(8, 0);
                f.Put(9, 0);
                f.Drag(8, 9);
                break;
            case AchievementCounter.Grade:
                // Grades are put on the board counted from zero, so a goal of 5 is met by putting
                // 4.
                f.Put(10, (int)goal - 1);
                break;
            case AchievementCounter.Kills:
                life.kills = goal - 1;
                Kill("enemy/slime");
                break;
            case AchievementCounter.KillsOf:
                // AddKill creates the entry for this kind, without which Single would throw. Its
                // count is then overwritten with one short of the goal.
                life.AddKill(a.kind);
                life.killsByKind.Single(k => k.kind == a.kind).count = goal - 1;
                Kill(a.kind);
                break;
            case AchievementCounter.CoinsEarned:
                life.coinsEarned = goal - 1;
                // The coin goes through the battle ledger, not straight into the record, so the
                // path that counts earnings is the one under test.
                LiveService.Find<IBattleLedger>()!.CoinsEarned(CoinSource.Kills, 1);
                break;
            case AchievementCounter.CoinsSpent:
                life.coinsSpent = goal - 1;
                f.User.SpendCoin(1);
                break;
            case AchievementCounter.SkillsUsed:
                life.skillsUsed = goal - 1;
                SkillCollectedManager.Ins!.GetSkillController(SkillCollectedType.FreezeAllEnemy)!.Trigger();
                break;
            case AchievementCounter.EndlessWave:
                // An endless run keeps its wave as the best when it ends.
                f.User.endlessBestWave = (int)goal;
                // The best wave already equals the goal, so the end of the run is what makes the
                // tracker look at it.
                ActionEventDispatcher.Ins!.PostEvent(GameState.Gameover);
                break;
            case AchievementCounter.DailyStreak:
                AchievementTracker.Ins!.DailyStreakReached((int)goal);
                break;
            case AchievementCounter.MinutesPlayed:
                // Half a second short of the goal, so one second of running crosses it: for 10
                // minutes, 599.5 becomes about 600.5.
                life.secondsPlayed = goal * 60.0 - 0.5;
                f.Host.RunFor(1f);
                break;
            default:
                // A counter without a branch fails here by name instead of failing later as an
                // achievement that was not reached.
                throw new InvalidOperationException($"no way to drive {a.counter}");
        }
    }

    /// <summary>
    /// Wins the current battle by having the controller call its LevelCompleted. The method is
    /// named by a string, so renaming it breaks this at run time and not at compile time. The
    /// listener is registered first, and the 3 second limit leaves room for the 1.5 second delay.
    /// </summary>
    private static void Win(BattleFixture f)
    {
        var won = false;
        ActionEventDispatcher.Ins!.RegisterEvent(GameState.Completed, _ => won = true);
        GameController.Ins!.InvokeRepeating("LevelCompleted", 1.5f, 0.5f);
        Assert.True(f.Host.RunUntil(() => won, 3f));
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Each_achievement_is_reached_by_its_counter_announced_by_a_banner_clear_of_the_board_paid_once_and_kept_after_a_restart(string id)
    {
        var a = s_shipped.Single(x => x.id == id);
        var f = new BattleFixture(level: LevelFor(a));
        var user = f.User;
        var tracker = AchievementTracker.Ins!;
        var banner = Banner(f.Host);
        // The fixture's own battle is the first battle: that one is reached by starting it.
        var first = a.counter == AchievementCounter.Battles && a.goal == 1;
        // Checked before anything is driven, so an achievement that is reached too early fails
        // here.
        Assert.Equal(first, user.achievementsReached.Contains(id));

        if (!first)
        {
            DriveToGoal(a, f);
        }

        Assert.Contains(id, user.achievementsReached);
        Assert.True(AchievementTracker.Progress(a, user) >= a.goal);
        // The banner shows it (after any reached at the same time), within its time, and never over the board.
        Assert.True(f.Host.RunUntil(() => banner.Current?.id == id, 20f), $"no banner for {id}");
        // Both values are screen pixels with Y growing downwards, so the panel's YMax is its lower
        // edge and must stay above the upper edge of the board.
        var panel = RectTransform.Of(banner.SceneObject.Find("Panel")!).Rect;
        var boardTop = Camera.Main.WorldToScreen(BoardLayout.Center + new Vector3(0f, BoardLayout.BoardSize.Y / 2f, 0f)).Y;
        Assert.True(panel.YMax < boardTop, $"the banner reaches {panel.YMax} px, the board starts at {boardTop} px");
        Assert.True(f.Host.RunUntil(() => banner.Current?.id != id, AchievementBanner.TotalSeconds + 0.1f), "the banner stayed more than its time");

        // Read only now, so coins earned by the last step are already in and the reward alone
        // makes the difference.
        var coins = user.coin;
        // The claim is made with the tracker's own instance, looked up by id, because the shipped
        // copies are other objects.
        var own = tracker.book.achievements.Single(x => x.id == id);
        Assert.True(tracker.Claim(own));
        Assert.False(tracker.Claim(own));
        Assert.Equal(coins + a.reward, user.coin);

        // Only the preference store passes to the second host, so whatever the reopened user knows
        // was saved there. After the start Ins points to the new game, while user still holds the
        // old one.
        var store = f.Host.GetService<IPreferenceStore>()!;
        var again = new GameHost(seed: 2);
        again.SetService(store);
        GameApp.Start(again, new GameOptions());
        again.RunFor(0.5f);
        var reopened = UserDataHandler.Ins!;
        Assert.NotSame(user, reopened);
        Assert.Contains(id, reopened.achievementsReached);
        Assert.Contains(id, reopened.achievementsClaimed);
        Assert.True(AchievementTracker.Progress(a, reopened) >= a.goal);
        Assert.Equal(coins + a.reward, reopened.coin);
        // The claimed mark must survive too, or a restart would pay the reward again.
        Assert.False(AchievementTracker.Ins!.Claim(AchievementTracker.Ins.book.achievements.Single(x => x.id == id)));
    }
}
