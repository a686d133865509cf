/*
 * Drives a gameplay scene by keyboard, back signal and pointer, and checks the effect on the
 * battle, the board, the skills and the hints. Battle builds the scene and runs it briefly, then
 * Press and Back feed one input and step the host so that its effect can be read. Skill tests must
 * post SKILL_COLLECTED_UPDATE after adding charges and step once, so that the bar shows the new
 * set before a key or hint is tried. GameController is read statically, so its state belongs to
 * the battle just built.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Presentation;
using Tessarn.Game.Skills;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Hud;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.Input;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Hud;

/// <summary>The battle's keys and hover hints, pressed through the host's input as the window reports them.</summary>
public class BattleKeysTests
{
    /// <summary>
    /// The battle runs for 0.2 seconds before any input, so that the tests do not act on its very
    /// first frame.
    /// </summary>
    private static UiWorld Battle()
    {
        var w = new UiWorld(GameScene.Gameplay, plainDialogs: false);
        w.Host.RunFor(0.2f);
        return w;
    }

    /// <summary>
    /// Two steps follow the key, so a result that shows only in the frame after the press is seen
    /// too.
    /// </summary>
    private static void Press(UiWorld w, Key key)
    {
        w.Host.Input.PressKey(key);
        w.Host.Step();
        w.Host.Step();
    }

    /// <summary>
    /// Escape reaches the game as the host's back signal and not as a Key, so it needs its own
    /// helper.
    /// </summary>
    private static void Back(UiWorld w)
    {
        w.Host.Input.SetBackPressed(true);
        w.Host.Step();
        w.Host.Step();
    }

    /// <summary>
    /// Counts occupied slots whatever gun they hold, so a purchase shows as one more.
    /// </summary>
    private static int Guns() => BoardController.Ins!.Nodes.Count(n => n.state == NodeState.Full);

    [Fact]
    public void Escape_with_no_dialog_open_pauses_the_battle_and_escape_again_resumes_it()
    {
        var w = Battle();

        Back(w);

        Assert.Equal(DialogType.Pause, w.Current);
        Assert.True(GameController.IsHeld);
        Back(w);
        // The pause dialog gets half a second to close before the battle is checked as running.
        w.Host.RunFor(0.5f);
        Assert.Null(w.Current);
        Assert.False(GameController.IsHeld);
        Assert.True(GameController.IsPlaying);
    }

    [Fact]
    public void Space_pauses_and_space_again_resumes()
    {
        var w = Battle();

        Press(w, Key.Space);
        Assert.Equal(DialogType.Pause, w.Current);

        Press(w, Key.Space);
        w.Host.RunFor(0.5f);
        Assert.Null(w.Current);
        Assert.True(GameController.IsPlaying);
    }

    [Fact]
    public void B_buys_U_upgrades_and_A_switches_auto_spawn()
    {
        var w = Battle();
        // The coins have to cover both the purchase and the upgrade after it. Prices are not
        // pinned, only that some coins were spent.
        w.User.coin = 10_000;
        var panel = w.Find<GunSelectionUI>();
        var stat = Tessarn.Game.Data.Progression.DataGroup.Ins!.gunShopData.gunStats[panel.SelectedIndex];
        var guns = Guns();
        var level = stat.level;
        var auto = BoardController.Ins!.GetComponent<AutoSpawnGun>()!;
        var autoBefore = auto.IsActive;

        Press(w, Key.B);
        Assert.Equal(guns + 1, Guns());
        Assert.True(w.User.coin < 10_000);

        Press(w, Key.U);
        Assert.Equal(level + 1, stat.level);

        Press(w, Key.A);
        // Compared with the earlier setting, so the test holds whether auto spawn starts on or
        // off.
        Assert.Equal(!autoBefore, auto.IsActive);
    }

    /// <summary>Skills without a charge hide; the keys name those on show, left to right, as the bar does.</summary>
    [Theory]
    [InlineData("0123", "0123")]
    [InlineData("13", "13--")]
    [InlineData("2", "2---")]
    [InlineData("", "----")]
    public void The_digits_fire_the_skills_on_show_left_to_right(string charged, string fired)
    {
        // In the case "13" only the skills at 1 and 3 are charged and on show. Digit1 then fires
        // skill 1, Digit2 fires skill 3, and the last two digits fire nothing, which gives "13--".
        var w = Battle();
        var manager = SkillCollectedManager.Ins!;
        var types = manager.SkillCollecteds.Keys.ToArray();
        foreach (var place in charged)
        {
            // The character becomes an index: '3' minus '0' is 3, the fourth skill type.
            manager.AddSkill(types[place - '0'], 1);
        }
        Tessarn.Game.Core.ActionEventDispatcher.Ins!.PostEvent(Tessarn.Game.Core.GameplayAction.SKILL_COLLECTED_UPDATE);
        w.Host.Step();
        Key[] digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

        for (var key = 0; key < digits.Length; key++)
        {
            // A skill fired by an earlier digit may still be triggered, so only those that were
            // not triggered before this press are counted.
            var before = types.Where(t => manager.GetSkillController(t)!.IsTriggered).ToHashSet();
            Press(w, digits[key]);
            var now = types.Where(t => manager.GetSkillController(t)!.IsTriggered && !before.Contains(t)).Select(t => Array.IndexOf(types, t)).ToArray();
            // A dash stands for a key that must fire nothing, and joining the indexes also fails
            // the test if one key fires two skills.
            Assert.Equal(fired[key] == '-' ? "" : fired[key].ToString(), string.Concat(now));
        }
    }

    [Fact]
    public void A_skill_s_hint_names_the_key_of_its_place_among_those_on_show()
    {
        var w = Battle();
        var manager = SkillCollectedManager.Ins!;
        var types = manager.SkillCollecteds.Keys.ToArray();
        // The second and fourth types are charged, yet their hints must read 1 and 2, because
        // hidden skills take no place.
        manager.AddSkill(types[1], 1);
        manager.AddSkill(types[3], 1);
        Tessarn.Game.Core.ActionEventDispatcher.Ins!.PostEvent(Tessarn.Game.Core.GameplayAction.SKILL_COLLECTED_UPDATE);
        w.Host.Step();

        var shown = w.Find<SkillCollectedDrawer>().m_gridRoot!.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.GetComponent<KeyHint>()!.Text);

        Assert.Equal(new[] { "Skill (1)", "Skill (2)" }, shown);
    }

    [Fact]
    public void Keys_do_nothing_while_a_dialog_is_open()
    {
        var w = Battle();
        // With coins at hand, a purchase that does not happen is due to the open dialog and not to
        // a lack of money.
        w.User.coin = 10_000;
        Press(w, Key.Space);
        var guns = Guns();

        Press(w, Key.B);
        Press(w, Key.F1);

        Assert.Equal(guns, Guns());
        Assert.False(w.Find<KeysPanel>().IsShowing);
        Assert.Equal(DialogType.Pause, w.Current);
    }

    [Fact]
    public void F1_lists_the_keys_holding_the_battle_until_F1_again()
    {
        var w = Battle();
        var keys = w.Named("Keys").GetComponent<KeysPanel>()!;

        Press(w, Key.F1);
        Assert.True(keys.IsShowing);
        Assert.True(GameController.IsHeld);
        // The key list holds the battle by itself, without counting as an open dialog.
        Assert.Null(w.Current);

        Press(w, Key.F1);
        Assert.False(keys.IsShowing);
        Assert.False(GameController.IsHeld);
    }

    [Theory]
    [InlineData("Buy")]
    [InlineData("Upgrade")]
    public void The_gun_panel_s_hints_stay_clear_of_the_skill_bar_above_it(string control)
    {
        var w = Battle();
        var manager = SkillCollectedManager.Ins!;
        // At least one charge is needed, as the bar hides skills without one and there would be
        // nothing to cover.
        manager.AddSkill(manager.SkillCollecteds.Keys.First(), 1);
        Tessarn.Game.Core.ActionEventDispatcher.Ins!.PostEvent(Tessarn.Game.Core.GameplayAction.SKILL_COLLECTED_UPDATE);
        w.Host.Step();
        var tooltip = w.Named("Tooltip").GetComponent<HudTooltip>()!;

        // The false means that the pointer is not pressed, so this is a hover and not a click.
        w.Host.Input.SetPointer(RectTransform.Of(w.Named(control)).Rect.Center, false);
        w.Host.Step();
        w.Host.Step();

        Assert.True(tooltip.IsShowing);
        var shown = RectTransform.Of(tooltip.SceneObject).Rect;
        var skills = w.Find<SkillCollectedDrawer>().m_gridRoot!.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => RectTransform.Of(c.SceneObject).Rect).ToList();
        // Assert.All passes on an empty list, so an empty bar has to fail here.
        Assert.NotEmpty(skills);
        Assert.All(skills, skill => Assert.False(shown.Overlaps(skill), $"the hint {shown} covers the skill button {skill}"));
    }

    [Theory]
    [InlineData("Buy", "Buy (B)")]
    [InlineData("Upgrade", "Upgrade (U)")]
    [InlineData("Pause", "Pause (Space / Esc)")]
    public void Hovering_a_control_names_its_key_until_the_mouse_leaves(string control, string hint)
    {
        var w = Battle();
        var tooltip = w.Named("Tooltip").GetComponent<HudTooltip>()!;
        var rect = RectTransform.Of(w.Named(control)).Rect;

        w.Host.Input.SetPointer(rect.Center, false);
        w.Host.Step();
        w.Host.Step();
        Assert.True(tooltip.IsShowing);
        Assert.Equal(hint, tooltip.Text);
        var shown = RectTransform.Of(tooltip.SceneObject).Rect;
        // The hint must lie wholly above or wholly below the control; touching edges are allowed.
        Assert.True(shown.YMax <= rect.YMin || shown.YMin >= rect.YMax, "the hint covers its control");

        // This point has to stay clear of all three controls and of anything else with a hint, or
        // the tooltip would not hide.
        w.Host.Input.SetPointer(new System.Numerics.Vector2(270f, 300f), false);
        w.Host.Step();
        w.Host.Step();
        Assert.False(tooltip.IsShowing);
    }
}
