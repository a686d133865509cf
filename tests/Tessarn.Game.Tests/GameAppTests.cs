/*
 * Starts the game through AppWorld or GameApp.Start with different GameOptions and checks which
 * scene, language and level come of it. Tests about saved data run two starts over one preference
 * store, so the second start reads what the first one wrote. The refusal tests call GameApp.Start
 * on a GameHost of their own, which lets them catch the exception and then inspect the host.
 * UserDataHandler.Ins, DataGroup.Ins and GameController.Ins are static, not held by a world, so
 * they are read again after a relaunch.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Game.Presentation.Synthesis;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Platform;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Tests;

public class GameAppTests
{
    [Fact]
    public void The_gameplay_option_starts_a_battle_whose_first_wave_spawns_enemies_that_walk_to_the_wall()
    {
        var world = new AppWorld(new GameOptions { Scene = "Gameplay" });
        Assert.NotNull(UserDataHandler.Ins);
        Assert.NotNull(GameController.Ins);

        world.Host.RunFor(1.5f);
        Assert.Equal(GameState.Playing, GameController.state);
        Assert.True(GameController.Ins!.CurWave!.EnemiesRemaining > 0);
        // The starting guns cover every column; without them the enemies reach the wall.
        foreach (var node in Tessarn.Game.Battle.Board.BoardController.Ins!.Nodes)
        {
            // The item, the node's reference to it and the node's state are reset separately, so
            // that no gun is left on the board to shoot.
            node.CurNodeItem?.BackToPool();
            node.CurNodeItem = null;
            node.ChangeStateTo(Tessarn.Game.Battle.Board.NodeState.Empty);
        }
        // RunUntil tells whether the condition came true within the 60 seconds, so a wave that
        // never reaches the wall fails here instead of running on.
        Assert.True(world.Host.RunUntil(() => GameController.IsGameover, 60f));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Loading")]
    public void Without_a_start_scene_the_run_goes_through_the_loading_scene_to_the_menu(string? option)
    {
        var world = new AppWorld(new GameOptions { Scene = option });
        Assert.Equal(nameof(GameScene.Loading), world.Active.Name);
        // DataGroup does not exist yet while Loading is active; it has to appear on the way to the
        // menu.
        Assert.Null(DataGroup.Ins);

        world.RunUntilScene(GameScene.Menu);
        // One loaded scene means that Loading is gone and the menu has not been stacked on top of
        // it.
        Assert.Single(world.Host.Scenes.Loaded);
        Assert.NotNull(DataGroup.Ins);
    }

    [Theory]
    [InlineData("Menu", GameScene.Menu)]
    [InlineData("Gameplay", GameScene.Gameplay)]
    public void A_start_scene_is_started_at_once_over_the_managers(string option, GameScene expected)
    {
        var world = new AppWorld(new GameOptions { Scene = option });

        // Assert.Single returns the element it found, so this line checks both that one scene is
        // loaded and that it is the expected one.
        Assert.Equal(expected.ToString(), Assert.Single(world.Host.Scenes.Loaded).Name);
        Assert.NotNull(DataGroup.Ins);
        Assert.NotNull(AudioBase.Ins);
        Assert.NotNull(ScreenFader.Ins);
        // The frame rate belongs to LoadingScene, yet it must also be set when the start skips
        // that scene.
        Assert.Equal(LoadingScene.TargetFrameRate, world.Host.TargetFrameRate);
    }

    /// <summary>
    /// A saved code wins over the locale if the game has that language. Saved "xx" with de_DE gives
    /// "de", while fr_FR or no locale at all gives "en".
    /// </summary>
    [Theory]
    [InlineData(null, "de_DE.UTF-8", "de")]
    [InlineData(null, "fr_FR.UTF-8", "en")]
    [InlineData(null, null, "en")]
    [InlineData("en", "de_DE.UTF-8", "en")]
    [InlineData("de", "C.UTF-8", "de")]
    [InlineData("xx", "de_DE.UTF-8", "de")]
    public void The_language_is_the_saved_one_or_at_the_first_start_the_system_locales_which_is_then_kept(string? saved, string? locale, string expected)
    {
        var store = new MemoryPreferenceStore();
        if (saved != null)
        {
            store.SetString(Pref.LanguageKey, saved);
        }

        var world = new AppWorld(new GameOptions { Scene = "Menu", Locale = locale }, store);

        Assert.Equal(expected, world.Host.GetService<Localizer>()!.Current.Code);
        // The choice is written back, so an unusable saved code such as "xx" is replaced by the
        // language really used.
        Assert.Equal(expected, store.GetString(Pref.LanguageKey, ""));
        // The relaunch has an English locale on purpose: where "de" is expected, falling back to
        // the locale again would give "en" and fail.
        var relaunched = world.Relaunch(new GameOptions { Scene = "Menu", Locale = "en_US.UTF-8" });
        Assert.Equal(expected, relaunched.Host.GetService<Localizer>()!.Current.Code);
    }

    /// <summary>
    /// Scene names are matched by exact case: "gameplay" is refused although "Gameplay" starts a
    /// battle.
    /// </summary>
    [Theory]
    [InlineData("Shop")]
    [InlineData("DataTransfer")]
    [InlineData("gameplay")]
    [InlineData("")]
    public void An_unknown_start_scene_is_refused_with_the_valid_names_before_anything_starts(string option)
    {
        var host = new GameHost(seed: 1);

        var error = Assert.Throws<UnknownSceneException>(() => GameApp.Start(host, new GameOptions { Scene = option }));

        Assert.Equal(option, error.SceneName);
        Assert.Contains("Valid scenes: Loading, Menu, Gameplay.", error.Message);
        // The Loading scene not being registered shows that the option was checked before the
        // start touched the host's scenes.
        Assert.False(host.Scenes.IsRegistered(nameof(GameScene.Loading)));
    }

    [Theory]
    [InlineData("Gameplay", 2)]
    [InlineData(null, 2)]
    public void The_level_option_is_played_but_the_saved_current_level_stays_the_players(string? scene, int level)
    {
        var first = new AppWorld().RunUntilScene(GameScene.Menu);
        // The first run leaves a save with levels 1 and 2 unlocked and 1 as current, so playing
        // level 2 is allowed and differs from what is stored.
        UserDataHandler.Ins!.UpdateLevelUnlocked(1, true);
        UserDataHandler.Ins.UpdateLevelUnlocked(2, true);
        UserDataHandler.Ins.curLevelId = 1;
        UserDataHandler.Ins.SaveData();

        var second = first.Relaunch(new GameOptions { Scene = scene, Level = level });
        if (scene == null)
        {
            second.RunUntilScene(GameScene.Menu);
            // Without a start scene the level option has to last through Loading and the menu
            // until the battle is opened from there.
            Helper.LoadScene(nameof(GameScene.Gameplay), false);
        }
        second.Host.Step();
        // Saving while curLevelId in memory is 2 is the point of the test: the store must still
        // say 1 afterwards.
        UserDataHandler.Ins!.SaveData();

        Assert.Equal(level, UserDataHandler.Ins!.curLevelId);
        Assert.Same(DataGroup.Ins!.levelManagerData.waveControllers[level], GameController.Ins!.WavePrefab);
        Assert.Equal(1, StoredCurrentLevel(second));
    }

    /// <summary>
    /// Level counts from 0 while the message counts from 1, so 30 is already one past the last
    /// level, 29. The rows with the switch set show that it lifts the lock but not the range.
    /// </summary>
    public static TheoryData<int, bool, string> RefusedLevels => new()
    {
        { 30, false, "the game has levels 1 to 30" },
        { 99_998, true, "the game has levels 1 to 30" },
        { -1, true, "the game has levels 1 to 30" },
        { 4, false, "still locked" },
        { 1, false, "still locked" },
    };

    [Theory]
    [MemberData(nameof(RefusedLevels))]
    public void A_level_the_game_lacks_or_the_save_has_locked_is_refused_before_anything_starts(int level, bool anyLevel, string told)
    {
        var first = new AppWorld().RunUntilScene(GameScene.Menu);
        // The save is written first, so that the second start judges the locks by a stored record.
        UserDataHandler.Ins!.SaveData();
        var host = new GameHost(seed: 1);
        // The store has to be on the host before Start, which reads the save to decide whether the
        // level is locked.
        host.SetService<Tessarn.Platform.Storage.IPreferenceStore>(first.Store);

        var error = Assert.Throws<LevelChoiceException>(() => GameApp.Start(host, new GameOptions { Scene = "Gameplay", Level = level, AnyLevel = anyLevel }));

        Assert.Contains(told, error.Message, StringComparison.Ordinal);
        Assert.False(host.Scenes.IsRegistered(nameof(GameScene.Loading)));
    }

    [Fact]
    public void A_locked_level_is_played_with_the_test_switch_and_still_not_saved_as_current()
    {
        var world = new AppWorld(new GameOptions { Scene = "Gameplay", Level = 5, AnyLevel = true });
        world.Host.Step();
        UserDataHandler.Ins!.SaveData();

        Assert.Same(DataGroup.Ins!.levelManagerData.waveControllers[5], GameController.Ins!.WavePrefab);
        // A fresh save has 0 as its current level, and playing level 5 must leave that as it is.
        Assert.Equal(0, StoredCurrentLevel(world));
    }

    /// <summary>
    /// Reads the saved JSON itself, because UserDataHandler.Ins.curLevelId holds the level being
    /// played. Callers run SaveData first so that there is a record to parse.
    /// </summary>
    private static int StoredCurrentLevel(AppWorld world) =>
        System.Text.Json.JsonDocument.Parse(world.Store.GetString("GameData")).RootElement.GetProperty("curLevelId").GetInt32();

    [Fact]
    public void Every_synthesised_clip_is_handed_to_the_audio_backend_at_start()
    {
        var world = new AppWorld();

        // Both sides are sorted, so the loading order does not matter, but a missing, extra or
        // twice loaded clip fails.
        Assert.Equal(SoundBank.Names.OrderBy(n => n), world.Audio.Loaded.OrderBy(n => n));
    }
}
