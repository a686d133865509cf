/*
 * Switches the language with the pause dialog or the settings open, and compares the labels with
 * those of a world started in the target language. PausedBattle and MenuSettings bring a world to
 * a fixed moment, Labels maps texts by their place in the scene tree, and State writes the battle
 * down as one string. The expected labels are collected before the second world is built, because
 * the game is reached through static instances. Both worlds share a seed and running times, which
 * leaves the language as the difference between them.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Storage;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Dialogs;

/// <summary>
/// A language chosen while a battle runs: the screens are worded again where they stand, as if the battle had been
/// started in that language, and nothing of the battle changes.
/// </summary>
public class LanguageSwitchTests
{
    /// <summary>
    /// Time played before the pause. Both battles must run equally long, or their labels would
    /// differ for reasons other than language.
    /// </summary>
    private const float BattleSeconds = 12f;

    [Theory]
    [InlineData("en", "de")]
    [InlineData("de", "en")]
    public void Switching_language_in_the_pause_dialog_relabels_the_battle_and_keeps_it_as_it_stood(string from, string to)
    {
        // The same battle, started in the other language and paused at the same moment.
        var expected = Labels(PausedBattle(to).World.Host);

        var (world, pause) = PausedBattle(from);
        var battle = world.Active;
        // Taken with the pause on show, so a difference after the tap comes from the switch and
        // not from play going on.
        var before = State();
        // Found by object name, since the words on the button depend on the language.
        var languageButton = pause.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "LANGUAGE");
        new DialogWorld(world.Host).Tap(languageButton);
        world.Host.RunFor(DialogAnim.Seconds + 0.05f);

        Assert.Equal(to, world.Host.GetService<Localizer>()!.Current.Code);
        Assert.Equal(to, world.Store.GetString(Pref.LanguageKey));
        // The same scene object shows that the words changed without a reload.
        Assert.Same(battle, world.Active);
        Assert.Same(pause, DialogDB.Ins!.current);
        Assert.Equal(before, State());
        var shown = Labels(world.Host);
        // The keys are compared first, so a missing or extra label fails here and the lookups
        // below find each key.
        Assert.Equal(expected.Keys.Order(), shown.Keys.Order());
        Assert.All(expected, e => Assert.True(shown[e.Key] == e.Value, $"{e.Key}: \"{shown[e.Key]}\", not \"{e.Value}\""));
    }

    [Theory]
    [InlineData("en", "de")]
    [InlineData("de", "en")]
    public void Switching_language_in_the_settings_relabels_the_menu_and_keeps_the_dialog_open(string from, string to)
    {
        var expected = Labels(MenuSettings(to).World.Host);

        var (world, settings) = MenuSettings(from);
        var menu = world.Active;
        new DialogWorld(world.Host).Tap(settings.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "LANGUAGE"));
        world.Host.RunFor(DialogAnim.Seconds + 0.05f);

        Assert.Equal(to, world.Store.GetString(Pref.LanguageKey));
        Assert.Same(menu, world.Active);
        Assert.Same(settings, DialogDB.Ins!.current);
        var shown = Labels(world.Host);
        Assert.Equal(expected.Keys.Order(), shown.Keys.Order());
        Assert.All(expected, e => Assert.True(shown[e.Key] == e.Value, $"{e.Key}: \"{shown[e.Key]}\", not \"{e.Value}\""));
    }

    /// <summary>
    /// Stores the language before the app starts, opens the settings once the menu has run for a
    /// second and waits out their appearance. The last check makes sure that the caller gets the
    /// dialog that is current.
    /// </summary>
    private static (AppWorld World, Dialog Settings) MenuSettings(string language)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(Pref.LanguageKey, language);
        var world = new AppWorld(new GameOptions { Scene = nameof(GameScene.Menu) }, store, seed: 5).RunUntilScene(GameScene.Menu);
        world.Host.RunFor(1f);
        var settings = DialogDB.Ins!.GetDialog(DialogType.Setting)!;
        DialogDB.Ins.Show(settings, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
        world.Host.RunFor(DialogAnim.Seconds + 0.05f);
        Assert.Same(settings, DialogDB.Ins.current);
        return (world, settings);
    }

    private static (AppWorld World, PauseDialog Pause) PausedBattle(string language)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(Pref.LanguageKey, language);
        var world = new AppWorld(new GameOptions { Scene = nameof(GameScene.Gameplay) }, store, seed: 5).RunUntilScene(GameScene.Gameplay);
        world.Host.RunFor(BattleSeconds);
        // A gun just binned: its toast, with UNDO, is on show under the pause.
        BoardController.Ins!.OnBinned.Invoke(2);
        // The toast gets its frame before the pause is shown, because frame time stands still from
        // then on.
        world.Host.Step();
        var pause = Assert.IsType<PauseDialog>(DialogDB.Ins!.GetDialog(DialogType.Pause));
        DialogDB.Ins.Show(pause, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
        world.Host.RunFor(DialogAnim.Seconds + 0.05f);
        Assert.Same(pause, DialogDB.Ins.current);
        return (world, pause);
    }

    /// <summary>What the battle holds: the wave, the coins, each slot's gun and each enemy's place and health.</summary>
    private static string State()
    {
        var waves = WaveController.Ins!;
        var board = string.Join(",", BoardController.Ins!.Nodes.Select(n => $"{n.state}:{n.Id}"));
        // OfType drops objects without an Enemy component. Places are rounded to three decimals
        // and health to one, so smaller differences do not count.
        var enemies = string.Join(";", waves.enemyRemainings.Select(e => e.GetComponent<Enemy>()).OfType<Enemy>()
            .Select(e => $"{e.Transform.Position.X:0.###},{e.Transform.Position.Y:0.###},{e.CurHp:0.#}"));
        return $"wave {waves.CurrentWaveIndex}, {waves.EnemiesRemaining} enemies, coins {UserDataHandler.Ins!.coin}, board {board}, enemies {enemies}";
    }

    /// <summary>Every label on screen, by where it stands.</summary>
    private static Dictionary<string, string> Labels(Tessarn.Platform.GameHost host)
    {
        var labels = new Dictionary<string, string>();
        // The persistent scene is appended so that labels on objects outside the loaded scenes are
        // compared too.
        foreach (var scene in host.Scenes.Loaded.Append(host.Scenes.Persistent))
        {
            foreach (var root in scene.Roots)
            {
                // Empty labels are left out, so a text that is blank in just one of the languages
                // shows up as a difference in the keys.
                foreach (var text in root.GetComponentsInChildren<Text>().Where(t => t.Enabled && t.Value.Length > 0))
                {
                    var path = PathOf(text.SceneObject);
                    var same = 1;
                    // Objects may share a path. The first label met keeps the plain path and later
                    // ones are numbered: two at A/Text become A/Text and A/Text#2. The numbers
                    // match between worlds as long as both are walked in the same order.
                    while (labels.ContainsKey(same == 1 ? path : $"{path}#{same}"))
                    {
                        same++;
                    }
                    labels[same == 1 ? path : $"{path}#{same}"] = text.Value;
                }
            }
        }
        return labels;
    }

    private static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        // Climbs from the object to its root, so the names come out innermost first and are
        // reversed: Label, Play, Menu gives Menu/Play/Label.
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }
        names.Reverse();
        return string.Join("/", names);
    }
}
