/*
 * Plays each action in a running battle and looks for the expected clip among the sounds the app's
 * audio recorded. A table maps an action's name to its clip and to the code that performs it; the
 * theory takes the names from there and looks the code up again when it runs. The helpers act
 * through the world they are given, by pointer drags, clicks or direct calls, and assert that the
 * action took effect where silence could otherwise mislead. They reach the game through its static
 * instances, so a UiWorld must be built first.
 */
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Achievements;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Payment;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.Tests.UI;
using Tessarn.Game.UI.Achievements;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Presentation.Audio;

/// <summary>
/// Every action and reward of a player is heard, with the shipped content: each row does the action the way the
/// game does it, in a running battle with the game's own dialogs, and names the clip the player must hear.
/// </summary>
public class ActionSoundTests
{
    /// <summary>
    /// Rows carry only the two strings; the test finds the delegate again by its action name, so
    /// that name must stay a key of s_actions.
    /// </summary>
    public static TheoryData<string, string> Actions()
    {
        var rows = new TheoryData<string, string>();
        foreach (var (action, (clip, _)) in s_actions)
        {
            rows.Add(action, clip);
        }
        return rows;
    }

    /// <summary>
    /// Some rows perform the same act and expect different clips: one merge must play both "merge"
    /// and "gunUnlocked", and one opened chest both "chest" and "reward".
    /// </summary>
    private static readonly Dictionary<string, (string Clip, Action<UiWorld> Act)> s_actions = new()
    {
        ["merge two guns"] = ("merge", w => Merge(w)),
        ["merge into a new gun"] = ("gunUnlocked", w => Merge(w)),
        ["buy a gun"] = ("buySuccess", w => Rich(w).BuyGun(0, Gun(0))),
        ["upgrade a gun"] = ("upgradeSuccess", w => Rich(w).UpgradeGun(0, Gun(0))),
        ["upgrade a skill"] = ("upgradeSuccess", w => Rich(w).UpgradeSkill(DataGroup.Ins!.skillShopData.skillStats[0])),
        ["buy a booster"] = ("buyBooster", w => Rich(w).BuyBooster(BoosterManager.Ins!.boosterControllers[0])),
        ["bin a gun"] = ("bin", w => Bin(w)),
        ["undo the bin"] = ("unbin", w =>
        {
            // UndoBin returns false when nothing was binned, so a gun has to go into the bin
            // first.
            Bin(w);
            Assert.True(BoardController.Ins!.UndoBin());
        }),
        ["pick up coins"] = ("coin", w => Drop<CoinCollectable>(w)),
        ["open a chest"] = ("chest", w => ChestController.Ins!.OpenChest()),
        ["a reward shown (the chest's)"] = ("reward", w => ChestController.Ins!.OpenChest()),
        ["claim a quest"] = ("reward", w => ClaimQuest(w)),
        ["coins bought arrive"] = ("purchaseArrived", w => Assert.True(PaymentCtrl.instance!.CreditOnce("order-1", 500))),
        ["reach an achievement"] = ("achievement", w => ReachAchievement(w)),
        ["win the level"] = ("levelCompleted", w => ActionEventDispatcher.Ins!.PostEvent(GameState.Completed)),
        ["lose the level"] = ("gameOver", w => ActionEventDispatcher.Ins!.PostEvent(GameState.Gameover)),
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void The_action_is_heard_with_its_clip_from_the_content(string action, string clip)
    {
        var w = new UiWorld(GameScene.Gameplay, plainDialogs: false);
        w.Host.Step();
        var heard = w.App.Audio.Shots;
        // The first frame may already have played something; emptying the recorded list leaves
        // only what the action causes.
        heard.Clear();

        s_actions[action].Act(w);
        w.Host.Step();

        // Checked apart from the playing, so that a clip missing from the bank is not mistaken for
        // an action that stayed silent.
        Assert.True(SoundLibrary.Bank.TryGet(clip, out _), $"the sound bank has no clip \"{clip}\"");
        Assert.True(heard.Any(s => s.Clip == clip && s.Volume > 0f), $"\"{action}\" played [{string.Join(", ", heard.Select(s => s.Clip))}], not \"{clip}\"");
    }

    [Fact]
    public void A_refused_action_plays_nothing_of_its_own()
    {
        var w = new UiWorld(GameScene.Gameplay, plainDialogs: false);
        // With no coins both purchases are refused, and with nothing binned the undo is too.
        w.User.coin = 0;
        w.Host.Step();
        var heard = w.App.Audio.Shots;
        heard.Clear();

        DataGroup.Ins!.BuyGun(0, Gun(0));
        DataGroup.Ins.BuyBooster(BoosterManager.Ins!.boosterControllers[0]);
        Assert.False(BoardController.Ins!.UndoBin());
        w.Host.Step();

        // Only the success clips are ruled out; a refusal may still make some other sound.
        Assert.DoesNotContain(heard, s => s.Clip is "buySuccess" or "buyBooster" or "unbin");
    }

    /// <summary>
    /// Gives the player enough coins for any purchase in the table and returns the data group, so
    /// the purchase can be chained on.
    /// </summary>
    private static DataGroup Rich(UiWorld w)
    {
        w.User.coin = 1_000_000;
        return DataGroup.Ins!;
    }

    private static GunStatSO Gun(int id) => DataGroup.Ins!.gunShopData.gunStats[id];

    private static void Merge(UiWorld w)
    {
        var full = BoardController.Ins!.Nodes.Where(n => n.state == NodeState.Full).ToList();
        // Takes the first other full slot holding the same Id as full[0]; First throws if the
        // board has no such pair.
        var (from, to) = (full[0], full.Skip(1).First(n => n.CurNodeItem!.Id == full[0].CurNodeItem!.Id));
        w.DragWorld(from.Transform.Position, to.Transform.Position);
        // An emptied source slot proves that the drag took hold, so a missing sound cannot be
        // blamed on a missed drag.
        Assert.Equal(NodeState.Empty, from.state);
    }

    private static void Bin(UiWorld w)
    {
        var slot = BoardController.Ins!.Nodes.First(n => n.state == NodeState.Full);
        w.DragWorld(slot.Transform.Position, BoardLayout.BinPosition);
        Assert.Equal(NodeState.Empty, slot.state);
    }

    private static void Drop<T>(UiWorld w) where T : Collectable
    {
        var group = w.Find<CollectableManager>().m_dataSO!;
        // Each candidate is spawned once just to look at its components. The probe is switched off
        // again, so the match is spawned anew below before Init.
        var item = group.collectableItems.First(i => PoolersManager.Ins!.Spawn(PoolerTarget.NONE, i.poolKey, default) is { } probe && Probe<T>(probe));
        PoolersManager.Ins!.Spawn(PoolerTarget.NONE, item.poolKey, default)!.GetComponent<Collectable>()!.Init(1);
    }

    /// <summary>Whether the spawned drop is of the kind; it goes back to its pool either way.</summary>
    private static bool Probe<T>(SceneObject drop) where T : Collectable
    {
        var fits = drop.GetComponent<T>() != null;
        drop.SetActive(false);
        return fits;
    }

    /// <summary>
    /// The first achievement counted by kills, reached by the lifetime count once the banner has shown those the
    /// battle's start reached (and their fanfares are forgotten), so that the next banner is this one.
    /// </summary>
    private static void ReachAchievement(UiWorld w)
    {
        var banner = w.Find<AchievementBanner>();
        // The wait is bounded by ten banner durations, so a banner that never hides fails the test
        // instead of hanging it.
        Assert.True(w.Host.RunUntil(() => !banner.IsShowing, 10 * AchievementBanner.TotalSeconds), "the banner never came down");
        // The caller cleared this list before the wait, but the banners shown since then may have
        // added the same clip again.
        w.App.Audio.Shots.Clear();
        var tracker = AchievementTracker.Ins!;
        var kills = tracker.book.achievements.First(a => a.counter == AchievementCounter.Kills);
        // Exactly the goal, so the count must be enough when it equals the goal, not only when it
        // exceeds it.
        w.User.lifetime.kills = kills.goal;
        tracker.Check();
        w.Host.Step();
        Assert.Equal(kills, banner.Current);
    }

    /// <summary>A quest done, claimed from the quest dialog's first row (claimable ones come first).</summary>
    private static void ClaimQuest(UiWorld w)
    {
        var quest = DataGroup.Ins!.questData.quests[0];
        w.User.UpdateQuestData(quest.Id, new QuestUserData { amount = quest.amountRequired });
        w.Dialogs.Show(DialogType.Quest, ShowType.REPLACE_CURRENT);
        // Runs past the dialog's opening animation, with 0.05 seconds to spare, before the row is
        // clicked.
        w.Host.RunFor(DialogAnim.Seconds + 0.05f);
        // Rows waiting to be destroyed are still found among the children, so they are skipped to
        // avoid clicking a stale one.
        var row = w.Find<QuestDialog>().SceneObject.GetComponentsInChildren<QuestItemUI>().First(r => !r.SceneObject.DestroyPending);
        w.Click(row.claimBtn!);
        Assert.True(w.User.GetQuestData(quest.Id)!.isClaimed);
    }
}
