/*
 * Quest progress runs from an event on the bus to the quest controller, which has the data holder
 * raise the counts kept in the user's quest states. A state belongs to the quest at the same
 * position in the content list. Some tests post events to cover that whole path, while others call
 * UpdateQuests and ClaimAQuest directly to check counting and payment alone. The last ones check
 * the description text and the ids.
 */
using Tessarn.Game.Core;
using Tessarn.Game.Data.Quests;

namespace Tessarn.Game.Tests.Data;

public class QuestTests
{
    /// <summary>
    /// The quests and the controller are added before Launch, so that the states exist and the
    /// controller is listening when a test posts its first event.
    /// </summary>
    private static DataWorld WithQuests(params Quest[] quests)
    {
        var w = new DataWorld();
        w.Data.questData.quests = quests;
        w.Root.AddComponent(new QuestController { m_data = w.Data });
        return w.Launch();
    }

    private static Quest Kill(int amount, int bonus = 100) => new() { type = QuestType.EnemyKill, amountRequired = amount, bonus = bonus };

    [Fact]
    public void Every_kill_advances_every_kill_quest_and_the_first_finished_becomes_claimable()
    {
        // Two quests share a type and one differs, which shows both that a kill reaches each
        // matching quest and that it leaves the other at 0.
        var w = WithQuests(Kill(10), Kill(50), new Quest { type = QuestType.WavePassed, amountRequired = 1 });
        var updates = w.Record(GameplayAction.UPDATE_QUEST);

        for (var i = 0; i < 10; i++)
        {
            w.Bus.PostEvent(EnemyAction.DIE);
        }

        Assert.Equal((10, 10, 0), (w.User.questStates[0].amount, w.User.questStates[1].amount, w.User.questStates[2].amount));
        // One update is posted per kill, not per quest advanced; otherwise there would be 20.
        Assert.Equal(10, updates.Count);
        Assert.True(w.Data.questData.quests[0].IsCompleted(w.User, 0));
        Assert.False(w.Data.questData.quests[1].IsCompleted(w.User, 1));
        // The first quest stands at 10 of 10 and the second at 10 of 50, so one can be claimed.
        Assert.Equal(1, w.Data.QuestClaimableCounting);
        Assert.Equal(new[] { 0, 1 }, w.Data.GetQuestIds(QuestType.EnemyKill));
    }

    /// <summary>
    /// Each event is posted twice, so a count that is merely set to 1 would fail.
    /// </summary>
    [Theory]
    [InlineData(QuestType.LevelUnlock)]
    [InlineData(QuestType.GunUnlock)]
    [InlineData(QuestType.UseBooster)]
    [InlineData(QuestType.WavePassed)]
    public void Each_counted_event_advances_its_quest_type(QuestType type)
    {
        var w = WithQuests(new Quest { type = type, amountRequired = 2 });

        switch (type)
        {
            case QuestType.LevelUnlock:
                w.Bus.PostEvent(GameState.Completed);
                w.Bus.PostEvent(GameState.Completed);
                break;
            case QuestType.GunUnlock:
                w.Bus.PostEvent(GameplayAction.GUN_UNLOCKED);
                w.Bus.PostEvent(GameplayAction.GUN_UNLOCKED);
                break;
            case QuestType.UseBooster:
                w.Bus.PostEvent(GameplayAction.BUY_BOOSTER);
                w.Bus.PostEvent(GameplayAction.BUY_BOOSTER);
                break;
            default:
                w.Bus.PostEvent(GameplayAction.WAVE_PASSED);
                w.Bus.PostEvent(GameplayAction.WAVE_PASSED);
                break;
        }

        Assert.Equal(2, w.User.questStates[0].amount);
    }

    [Fact]
    public void A_disabled_controller_counts_nothing()
    {
        var w = WithQuests(Kill(10));
        // Disabled after the launch, when it is already listening, so the flag must stop events
        // that arrive later.
        QuestController.Ins!.Enabled = false;

        w.Bus.PostEvent(EnemyAction.DIE);

        Assert.Equal(0, w.User.questStates[0].amount);
    }

    /// <summary>
    /// A non-incremental value is a total, not a step, and the larger one wins: 3 against 5 keeps
    /// 5, and 8 against 5 gives 8.
    /// </summary>
    [Fact]
    public void A_non_incremental_update_keeps_the_higher_count()
    {
        var w = WithQuests(Kill(10));
        w.User.questStates[0].amount = 5;

        w.Data.UpdateQuests(QuestType.EnemyKill, 3, false);
        Assert.Equal(5, w.User.questStates[0].amount);
        w.Data.UpdateQuests(QuestType.EnemyKill, 8, false);
        Assert.Equal(8, w.User.questStates[0].amount);
    }

    [Fact]
    public void A_quest_pays_once_and_keeps_counting_after_its_claim()
    {
        var w = WithQuests(Kill(2, bonus: 250));
        var quest = w.Data.questData.quests[0];
        var claimed = 0;

        // At 0 of 2 the claim is refused without a payment or a callback.
        w.Data.ClaimAQuest(quest, 0, () => claimed++);
        Assert.Equal((0, 0), (w.User.coin, claimed));

        w.Data.UpdateQuests(QuestType.EnemyKill, 2, true);
        w.Data.ClaimAQuest(quest, 0, () => claimed++);
        // The repeated claim must change nothing, or the bonus would be paid twice and give 500
        // coins.
        w.Data.ClaimAQuest(quest, 0, () => claimed++);
        w.Data.UpdateQuests(QuestType.EnemyKill, 1, true);

        Assert.Equal((250, 1), (w.User.coin, claimed));
        Assert.True(quest.IsClaimed(w.User, 0));
        // 2 + 1 = 3: the claim neither resets nor freezes the count.
        Assert.Equal(3, w.User.questStates[0].amount);
        // The quest is still complete, but a claimed one no longer counts as claimable.
        Assert.Equal(0, w.Data.QuestClaimableCounting);
        Assert.Contains("\"isClaimed\":true", w.Store.GetString("GameData"), StringComparison.Ordinal);
    }

    /// <summary>
    /// The singular is used for exactly 1, so 0 takes the plural. A value outside the enum gives an
    /// empty text instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(QuestType.LevelUnlock, 50, "Unlock 50 Levels")]
    [InlineData(QuestType.GunUnlock, 50, "Unlock 50 Guns")]
    [InlineData(QuestType.EnemyKill, 50, "Kill 50 Enemies")]
    [InlineData(QuestType.UseSkill, 50, "Use 50 Skills")]
    [InlineData(QuestType.UseBooster, 50, "Use 50 Boosters")]
    [InlineData(QuestType.WavePassed, 50, "Pass 50 Waves")]
    [InlineData(QuestType.UseBooster, 1, "Use 1 Booster")]
    [InlineData(QuestType.EnemyKill, 1, "Kill 1 Enemy")]
    [InlineData(QuestType.WavePassed, 1, "Pass 1 Wave")]
    [InlineData(QuestType.UseBooster, 0, "Use 0 Boosters")]
    [InlineData((QuestType)9, 50, "")]
    public void The_description_formats_the_required_amount(QuestType type, int amount, string text)
    {
        Assert.Equal(text, new Quest { type = type, amountRequired = amount }.GetQuestDesctiption(type));
    }

    [Fact]
    public void Quest_ids_are_their_indices()
    {
        var w = WithQuests(Kill(1), Kill(2), Kill(3));

        // The test sets no ids; they follow from the list order, and the user's states are looked
        // up by them.
        Assert.Equal(new[] { 0, 1, 2 }, w.Data.questData.quests.Select(q => q.Id));
    }
}
