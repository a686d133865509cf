/*
 * Checks the counting badges on the menu's quest button and on the chest button. Each test changes
 * the user data directly, which alone does not redraw a badge, then triggers the refresh by
 * UpdateUI or by posting a game event. The label and the active state of its parent object, which
 * is the badge itself, show the result.
 */
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;

namespace Tessarn.Game.Tests.UI.Menu;

public class BadgeTests
{
    /// <summary>Makes the first n quests ready to claim.</summary>
    private static void Complete(UiWorld w, int n)
    {
        var quests = DataGroup.Ins!.questData.quests;
        for (var id = 0; id < n; id++)
        {
            // Meeting the required amount exactly is enough to make a quest claimable.
            w.User.GetQuestData(id)!.amount = quests[id]!.amountRequired;
        }
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "x1")]
    [InlineData(12, "x12")]
    public void The_quest_badge_counts_the_claimable_quests_and_hides_without_one(int claimable, string? text)
    {
        var w = new UiWorld(GameScene.Menu);
        var quest = w.Find<QuestBtnUI>();
        Complete(w, claimable);

        quest.UpdateUI();

        var badge = quest.m_claimableCountingTxt!.Transform.Parent!.SceneObject;
        // The label's parent is what gets hidden, so with no claimable quest the whole badge goes
        // and its text no longer matters.
        Assert.Equal(text != null, badge.ActiveSelf);
        if (text != null)
        {
            Assert.Equal(text, quest.m_claimableCountingTxt.Value);
            Assert.True(badge.GetComponent<Pulse>()!.IsPlaying);
        }
    }

    [Fact]
    public void The_quest_badge_follows_booster_purchases()
    {
        var w = new UiWorld(GameScene.Menu);
        var quest = w.Find<QuestBtnUI>();
        Complete(w, 2);

        // The purchase itself counts for the booster quests, which may make one more claimable.
        ActionEventDispatcher.Ins!.PostEvent(GameplayAction.BUY_BOOSTER);

        var claimable = DataGroup.Ins!.QuestClaimableCounting;
        // Two quests were completed by hand, so a count above 2 shows that the posted purchase was
        // itself counted before the badge is compared.
        Assert.True(claimable > 2);
        Assert.Equal($"x{claimable}", quest.m_claimableCountingTxt!.Value);
    }

    [Fact]
    public void The_chest_badge_counts_the_unopened_chests_with_separators_and_follows_kills()
    {
        var w = new UiWorld(GameScene.Gameplay);
        var chest = w.Find<OpenChestButton>();
        var label = chest.m_chestRemainingCountingTxt!;
        var badge = label.Transform.Parent!.SceneObject;
        // A new user already owns one chest, which is why 1,233 more are added below to reach
        // 1,234 and bring in the separator.
        Assert.Equal("x1", label.Value);
        Assert.True(badge.ActiveSelf);

        for (var i = 0; i < 1233; i++)
        {
            w.User.chests.Add(new ChestUserData());
        }
        // The label is redrawn by the kill event; adding to the list raises none.
        ActionEventDispatcher.Ins!.PostEvent(EnemyAction.DIE);
        Assert.Equal("x1,234", label.Value);

        w.User.chests.Clear();
        // Clearing the list raises no event either, so the refresh is asked for directly.
        chest.UpdateUI();
        Assert.False(badge.ActiveSelf);
    }
}
