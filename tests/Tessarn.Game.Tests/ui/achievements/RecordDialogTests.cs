/*
 * Opens the record dialog in a battle just started and follows one achievement from ready to
 * claimed. The kills are set before the dialog is shown, so that its totals and rows are filled
 * from them. The claim is made by a tap and then repeated by a direct call, and the coins may grow
 * only once.
 */
using Tessarn.Game.Tests.UI.Dialogs;
using Tessarn.Game.UI.Achievements;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Achievements;

public class RecordDialogTests
{
    [Fact]
    public void The_record_lists_the_lifetime_totals_and_the_reached_achievement_first_whose_claim_pays_once()
    {
        var world = new BattleWorld();
        var user = world.User;
        user.lifetime.kills = 1234;
        var dialogs = world.Dialogs;

        var record = dialogs.Show<RecordDialog>(DialogType.Record);
        dialogs.Settle();

        var totals = record.m_totals!.SceneObject.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        // Nothing here sets the battles: the one counted is the battle that BattleWorld started.
        Assert.Equal("1", totals[totals.IndexOf("Battles") + 1]);
        Assert.Equal("1,234", totals[totals.IndexOf("Kills") + 1]);
        Assert.Equal("ACHIEVEMENTS 1 / 32", record.m_countTxt!.Value);
        var rows = record.m_listRoot!.SceneObject.GetComponentsInChildren<AchievementRowUI>().ToList();
        var first = rows[0];
        Assert.Equal("first-battle", first.Achievement!.id);
        Assert.Equal("First Stand", first.m_nameTxt!.Value);
        Assert.Equal("1 / 1 · READY TO CLAIM", first.m_progressTxt!.Value);
        Assert.True(first.m_claimBtn!.Interactable);
        var waiting = rows.Single(r => r.Achievement!.id == "kills-5000");
        Assert.False(waiting.m_claimBtn!.Interactable);
        // 1234 of 5000 fills 0.247 of the bar, compared to three decimals.
        Assert.Equal(1234f / 5000f, waiting.m_progressFill!.FillAmount, 3);
        Assert.Equal("1234 / 5000", waiting.m_progressTxt!.Value);
        var coins = user.coin;

        dialogs.Tap(first.m_claimBtn);
        world.App.Host.Step();

        Assert.Equal(coins + first.Achievement.reward, user.coin);
        // The claim rebuilds the list, so the rows are read again without the old ones still
        // waiting to be destroyed.
        var claimed = record.m_listRoot.SceneObject.GetComponentsInChildren<AchievementRowUI>().Where(r => !r.SceneObject.DestroyPending).ToList();
        // The claimed one goes to the end, with its mark and no button.
        var moved = claimed[^1];
        Assert.Equal("first-battle", moved.Achievement!.id);
        Assert.False(moved.m_claimBtn!.Interactable);
        Assert.True(moved.m_claimedMark!.SceneObject.ActiveInHierarchy);
        Assert.Equal("1 / 1 · CLAIMED", moved.m_progressTxt!.Value);
        // The button no longer reacts, so the second claim is called directly.
        moved.Claim();
        Assert.Equal(coins + first.Achievement.reward, user.coin);
    }
}
