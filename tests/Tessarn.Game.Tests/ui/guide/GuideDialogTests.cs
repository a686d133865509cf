/*
 * Walks through the guide's three tabs and compares their rows with the loaded game data, then
 * changes that data and opens the guide again. Expected rows are mostly taken from DataGroup, so
 * added content does not break the test, while a few fixed texts pin the wording. After each tab
 * change a step runs before the rows are read.
 */
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Tests.UI.Dialogs;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Guide;

namespace Tessarn.Game.Tests.UI.Guide;

public class GuideDialogTests
{
    /// <summary>
    /// Rows waiting to be destroyed are skipped, since a tab change replaces the list under the
    /// same root.
    /// </summary>
    private static List<GuideRowUI> Rows(GuideDialog guide) =>
        guide.m_listRoot!.SceneObject.GetComponentsInChildren<GuideRowUI>().Where(r => !r.SceneObject.DestroyPending).ToList();

    [Fact]
    public void Each_tab_lists_its_entries_from_the_loaded_content_and_a_change_of_content_shows_when_opened_again()
    {
        var world = new BattleWorld(Game.Presentation.GameScene.Menu);
        var data = DataGroup.Ins!;
        // Clearing the record first makes the wisp the only enemy met, so every other row must be
        // a silhouette.
        world.User.lifetime.enemiesMet.Clear();
        world.User.lifetime.Meet("enemy/wisp");
        var dialogs = world.Dialogs;
        var guide = dialogs.Show<GuideDialog>(DialogType.Guide);
        dialogs.Settle();

        var guns = Rows(guide);
        Assert.Equal(data.gunShopData.gunStats.Length, guns.Count);
        Assert.Equal("GRADE 1", guns[0].m_titleTxt!.Value);
        Assert.Contains("(not built yet)", guns[1].m_titleTxt!.Value);
        // Only the open tab carries the underline.
        Assert.Equal(new[] { true, false, false }, guide.m_tabMarks.Select(m => m!.SceneObject.ActiveSelf));

        dialogs.Tap(guide.m_tabButtons[(int)GuideTab.Enemies]!);
        world.App.Host.Step();

        var enemies = Rows(guide);
        Assert.Equal(new[] { false, true, false }, guide.m_tabMarks.Select(m => m!.SceneObject.ActiveSelf));
        Assert.Equal(data.enemyKinds.Select(e => e.id), enemies.Select(r => r.Key));
        var wisp = enemies.Single(r => r.Key == "enemy/wisp");
        Assert.False(wisp.Silhouette);
        Assert.Equal("Wisp", wisp.m_titleTxt!.Value);
        Assert.All(enemies.Where(r => r != wisp), r =>
        {
            Assert.True(r.Silhouette);
            Assert.Equal("Not met yet", r.m_titleTxt!.Value);
        });
        // An enemy not yet met hides its name but still tells where it first comes.
        Assert.Equal("First comes in level 1, wave 1", enemies.Single(r => r.Key == "enemy/slime").m_detailsTxt!.Value);

        dialogs.Tap(guide.m_tabButtons[(int)GuideTab.Skills]!);
        world.App.Host.Step();

        var skills = Rows(guide).Select(r => r.Key).ToList();
        // The list has three parts: four collected skills, compared sorted because their order is
        // not tested, then the shop's skills in data order, then three more rows.
        Assert.Equal(Enum.GetNames<SkillCollectedType>().Order(), skills.Take(4).Order());
        Assert.Equal(data.skillShopData.skillStats.Select(s => s.id), skills.Skip(4).Take(data.skillShopData.skillStats.Length));
        Assert.Equal(3, skills.Count - 4 - data.skillShopData.skillStats.Length);

        guide.Close();
        world.App.Host.Step();
        // The value is changed while the guide is closed, so the new text can only come from rows
        // built at the next opening.
        data.gunShopData.gunStats[0].damage = 123.4f;
        guide = dialogs.Show<GuideDialog>(DialogType.Guide);
        world.App.Host.Step();

        // The guide was closed on the skills tab, yet it opens on the guns.
        Assert.Equal(GuideTab.Guns, guide.Tab);
        Assert.StartsWith("Level 0/5: damage 123.4,", Rows(guide)[0].m_detailsTxt!.Value);
    }
}
