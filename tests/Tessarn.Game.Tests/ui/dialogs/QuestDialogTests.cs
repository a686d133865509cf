/*
 * Checks how the quest dialog orders, draws and pays out quests, in a menu world with four fixed
 * quests. WithQuests writes them into the loaded game data and the user's record, so it must run
 * before the dialog is shown. The tests then show the dialog, read its rows back through Rows and
 * Look, and tap claim buttons by row position, which differs from quest id. A claim is followed
 * through to the coins, the reward dialog stacked on top and the badge on the menu button.
 */
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Quests;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Dialogs;

public class QuestDialogTests
{
    /// <summary>Q1 incomplete, Q2 claimed, Q3 claimable, Q4 incomplete; kills, each asking 10 for a bonus of 1000 + id.</summary>
    private static BattleWorld WithQuests()
    {
        var world = new BattleWorld(GameScene.Menu);
        world.User.coin = 0;
        // Each pair is the amount reached and whether it is claimed, and its index is the quest
        // id. Only quest 2, with 12 of 10 and unclaimed, can be claimed.
        var progress = new[] { (3, false), (10, true), (12, false), (0, false) };
        var quests = new Quest[progress.Length];
        for (var i = 0; i < quests.Length; i++)
        {
            quests[i] = new Quest { type = QuestType.EnemyKill, amountRequired = 10, bonus = 1000 + i, Id = i };
            world.User.UpdateQuestData(i, new QuestUserData { amount = progress[i].Item1, isClaimed = progress[i].Item2 });
        }
        DataGroup.Ins!.questData.quests = quests;
        // The menu button already exists by now, so its badge is redrawn by hand to count the
        // quests just put in.
        world.App.Find<QuestBtnUI>()!.UpdateUI();
        return world;
    }

    /// <summary>
    /// Rows marked for destruction are left out, so that a redraw does not count old rows beside
    /// their replacements.
    /// </summary>
    private static QuestItemUI[] Rows(QuestDialog dialog) =>
        dialog.SceneObject.GetComponentsInChildren<QuestItemUI>(includeInactive: true).Where(r => !r.SceneObject.DestroyPending).ToArray();

    private static string Look(QuestItemUI row) => ((Image)row.claimBtn!.TargetGraphic!).Sprite!;

    [Fact]
    public void Claimable_and_claimed_quests_come_first_then_the_rest_each_in_their_own_order()
    {
        var world = WithQuests();

        var dialog = world.Dialogs.Show<QuestDialog>(DialogType.Quest);
        world.App.Host.Step();

        // Claimed quest 1 and claimable quest 2 form one leading group by id, so a claimable quest
        // does not overtake a claimed one.
        Assert.Equal(new[] { 1, 2, 0, 3 }, dialog.m_questItems!.Select(q => q.Id));
        var rows = Rows(dialog);
        // The bonus is 1000 plus the id, so its text tells which quest a row shows.
        Assert.Equal(new[] { "1,001", "1,002", "1,000", "1,003" }, rows.Select(r => r.m_bonusTxt!.Value));
        // Only the claimable quest wears a live colour: one not yet done is grey, a claimed one cleared.
        Assert.Equal(new[] { Ui.LightPanel, Ui.GreenButton, Ui.GreyButton, Ui.GreyButton }, rows.Select(Look));
        Assert.Equal("Kill 10 Enemies", rows[0].m_descriptionTxt!.Value);
        // The state is in words too, not in the colour alone.
        Assert.Equal(new[] { "10 / 10 · CLAIMED", "10 / 10 · READY TO CLAIM", "3 / 10", "0 / 10" }, rows.Select(r => r.m_progressTxt!.Value));
    }

    [Fact]
    public void Claiming_pays_the_bonus_stacks_a_reward_over_the_list_clears_the_row_and_refreshes_the_badge()
    {
        var world = WithQuests();
        var badge = world.App.Find<QuestBtnUI>()!.m_claimableCountingTxt!;
        Assert.Equal("x1", badge.Value);
        var dialog = world.Dialogs.Show<QuestDialog>(DialogType.Quest);
        world.Dialogs.Settle();

        // Row 1 holds quest 2, the claimable one.
        world.Dialogs.Tap(Rows(dialog)[1].claimBtn!);

        Assert.Equal(1002, world.User.coin);
        Assert.True(world.User.GetQuestData(2)!.isClaimed);
        var reward = Assert.IsType<RewardDialog>(world.Dialogs.Db.current);
        Assert.Equal(new[] { 1002 }, reward.RewardItems.Select(i => i.amount));
        Assert.Equal(new Dialog[] { dialog, reward }, world.Dialogs.Stack);
        // Redrawn in the order it had: the claimed row stays where it was, in the cleared look with its check mark.
        Assert.Equal(new[] { "1,001", "1,002", "1,000", "1,003" }, Rows(dialog).Select(r => r.m_bonusTxt!.Value));
        Assert.Equal(Ui.LightPanel, Look(Rows(dialog)[1]));
        Assert.Equal(SpriteNames.IconCheck, Rows(dialog)[1].m_checkMarkIcon!.Sprite);
        // With nothing left to claim the badge's parent object is switched off.
        Assert.False(badge.Transform.Parent!.SceneObject.ActiveSelf);

        world.App.Host.RunFor(RewardDialog.Seconds + 0.1f);
        Assert.Same(dialog, world.Dialogs.Db.current);
    }

    [Fact]
    public void Claims_that_are_not_allowed_pay_nothing_and_open_nothing()
    {
        var world = WithQuests();
        var dialog = world.Dialogs.Show<QuestDialog>(DialogType.Quest);
        world.Dialogs.Settle();

        // Row 0 is quest 1, claimed already, and row 2 is quest 0, at 3 of 10.
        world.Dialogs.Tap(Rows(dialog)[0].claimBtn!);
        world.Dialogs.Tap(Rows(dialog)[2].claimBtn!);

        Assert.Equal(0, world.User.coin);
        Assert.Same(dialog, world.Dialogs.Db.current);
    }
}
