/*
 * Sends keys, Escape and pointer moves through the host's input and checks what the battle does
 * with them. Each test builds its own world with Battle, sends input with the two helpers that
 * also step the host, and then reads the result from the world or from singletons such as
 * BoardController.Ins and GameController. Closing a dialog takes time, so tests that resume the
 * battle run the host a little longer before they look.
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
    private static UiWorld Battle()
    {
        var w = new UiWorld(GameScene.Gameplay, plainDialogs: false);
        w.Host.RunFor(0.2f);
        return w;
    }

    /// <summary>
    /// Steps twice after the key, so a reaction that shows one frame later is already visible to
    /// the asserts that follow.
    /// </summary>
    private static void Press(UiWorld w, Key key)
    {
        w.Host.Input.PressKey(key);
        w.Host.Step();
        w.Host.Step();
    }

    /// <summary>
    /// Escape arrives as the back flag and not as a Key, so it cannot go through Press.
    /// </summary>
    private static void Back(UiWorld w)
    {
        w.Host.Input.SetBackPressed(true);
        w.Host.Step();
        w.Host.Step();
    }

    /// <summary>
    /// Counts slots by their state, so a purchase shows up as exactly one more.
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
        // The pause dialog needs this time to go away; Current is expected to be null only
        // afterwards.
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
        w.User.coin = 10_000;
        var panel = w.Find<GunSelectionUI>();
        // Keeps a reference to the selected gun's live stat, so reading its level again after U
        // shows the upgrade.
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
        Assert.Equal(!autoBefore, auto.IsActive);
    }

    [Theory]
    [InlineData(Key.Digit1, 0)]
    [InlineData(Key.Digit2, 1)]
    [InlineData(Key.Digit3, 2)]
    [InlineData(Key.Digit4, 3)]
    public void A_digit_fires_the_skill_at_its_place_in_the_bar_when_it_has_a_charge(Key key, int place)
    {
        var w = Battle();
        var manager = SkillCollectedManager.Ins!;
        // The place is the position in the manager's key order, so Digit3 stands for the third
        // key, at index 2. Reordering the stock changes which skill a digit fires.
        var type = manager.SkillCollecteds.Keys.ElementAt(place);
        var skill = manager.GetSkillController(type)!;

        // The first press comes before a charge is added and must leave the skill idle, which
        // depends on a fresh battle having no charge of it.
        Press(w, key);
        Assert.False(skill.IsTriggered);

        manager.AddSkill(type, 1);
        Tessarn.Game.Core.ActionEventDispatcher.Ins!.PostEvent(Tessarn.Game.Core.GameplayAction.SKILL_COLLECTED_UPDATE);
        Press(w, key);

        Assert.True(skill.IsTriggered);
        // The other skills must stay idle, so a digit that fired its neighbours as well would fail
        // here.
        Assert.All(manager.SkillCollecteds.Keys.Where(t => t != type), t => Assert.False(manager.GetSkillController(t)!.IsTriggered));
    }

    [Fact]
    public void Keys_do_nothing_while_a_dialog_is_open()
    {
        var w = Battle();
        w.User.coin = 10_000;
        Press(w, Key.Space);
        // Counted once the pause dialog is open, so a difference later can only come from the keys
        // pressed under it.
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
        // The key list holds the battle without being a dialog, so IsHeld is true while Current
        // stays null.
        Assert.Null(w.Current);

        Press(w, Key.F1);
        Assert.False(keys.IsShowing);
        Assert.False(GameController.IsHeld);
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
        // The hint must lie wholly below or wholly above the control; edges that touch still pass.
        Assert.True(shown.YMax <= rect.YMin || shown.YMin >= rect.YMax, "the hint covers its control");

        // This point has to lie outside all three controls in the rows above, or the hint would
        // stay up.
        w.Host.Input.SetPointer(new System.Numerics.Vector2(270f, 300f), false);
        w.Host.Step();
        w.Host.Step();
        Assert.False(tooltip.IsShowing);
    }
}
