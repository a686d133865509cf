using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Content;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Content.Scenes;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform;
using Tessarn.Platform.Objects;

namespace Tessarn.Game;

/// <summary>
/// Registers the game's scenes on a host and starts the run. The usual road is the loading scene, which loads the
/// managers beside it and then switches to the menu; a start scene in the options skips it and starts straight in
/// that scene, with the managers loaded first. A level in the options replaces the saved one once it is read.
/// </summary>
public static class GameApp
{
    /// <summary>The scenes a run can start in; the managers' scene is only ever loaded under another.</summary>
    public static IReadOnlyList<string> StartScenes { get; } =
        [nameof(GameScene.Loading), nameof(GameScene.Menu), nameof(GameScene.Gameplay)];

    /// <exception cref="UnknownSceneException">The options name a scene that is not one of <see cref="StartScenes"/>.</exception>
    /// <exception cref="LevelChoiceException">The options name a level the content lacks or the player has not unlocked.</exception>
    public static void Start(GameHost host, GameOptions options)
    {
        var startScene = options.Endless || options.Daily != null ? GameScene.Gameplay : StartScene(options.Scene);
        host.MakeCurrent();
        var content = ContentLoader.LoadAll(options.ContentDir);
        if (options.Level is { } chosen)
        {
            CheckLevel(chosen, content, options.AnyLevel);
        }
        if (options.ReplayDir is { } replays)
        {
            host.SetService(new ReplayLibrary(replays));
        }
        if (options.Endless)
        {
            CheckEndless(content, options.AnyLevel);
            NextBattle.Set(BattleKind.Endless);
        }
        if (options.Daily is { } date)
        {
            if (!DailyChallenge.IsDate(date))
            {
                throw new LevelChoiceException($"--daily {date}: a day is written as {DailyChallenge.DateFormat} (2027-01-04).");
            }
            var challenge = DailyChallenge.For(date, content.Daily);
            NextBattle.SetDaily(challenge);
            options = options with { Level = challenge.LevelId };
        }
        UseLanguage(host, content, options.Locale);
        if (options.DataFolder is { } folder)
        {
            host.SetService(new DataFolder(folder));
        }
        if (options.ImportSave is { } import)
        {
            OfferImportOnMenu(host, import);
        }
        // The tutorial comes only on the usual road into the game.
        host.SetService(new LaunchRoad(startScene == GameScene.Loading && !options.Bench));
        if (options.Speed is { } speed)
        {
            Pref.BattleSpeed = speed;
        }
        SoundLibrary.LoadInto(host.Audio);
        var library = new GameLibrary(content);
        host.Scenes.Register(nameof(GameScene.Loading), LoadingSceneBuilder.Build);
        var chosenLevel = options.Level;
        host.Scenes.Register(nameof(GameScene.DataTransfer), scene =>
        {
            var user = DataTransferScene.Build(scene, library).User;
            if (chosenLevel is { } level)
            {
                chosenLevel = null;
                ChooseLevelOnceRead(user, level);
            }
        });
        host.Scenes.Register(nameof(GameScene.Menu), MenuScene.Build);
        host.Scenes.Register(nameof(GameScene.Gameplay), GameplayScene.Build);
        if (startScene == GameScene.Loading)
        {
            host.Scenes.Load(nameof(GameScene.Loading));
            return;
        }
        host.TargetFrameRate = LoadingScene.TargetFrameRate;
        host.Scenes.Load(nameof(GameScene.DataTransfer));
        host.Scenes.Load(startScene.ToString());
    }

    /// <summary>
    /// Installs the string tables in the saved language; at the first start (none saved, or one the content no
    /// longer has) the locale's, which goes to the disk with the next save so that the game keeps it.
    /// </summary>
    private static void UseLanguage(GameHost host, GameContent content, string? locale)
    {
        var localizer = new Localizer(content.Strings, Localizer.English);
        if (!localizer.Use(Pref.Language))
        {
            localizer.Use(localizer.FromLocale(locale));
            Pref.StageLanguage(localizer.Current.Code);
        }
        host.SetService(localizer);
    }

    /// <summary>A save named on the command line is offered for import once the menu shows and is free.</summary>
    private static void OfferImportOnMenu(GameHost host, string path)
    {
        void OnSceneLoaded(Scene scene)
        {
            if (scene.Name != nameof(GameScene.Menu))
            {
                return;
            }
            host.Scenes.SceneLoaded -= OnSceneLoaded;
            SaveOffers.WhenFree(path);
        }
        host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The scene named by the options (exactly, as the command line spells it), or the loading scene when they name none.</summary>
    public static GameScene StartScene(string? sceneName)
    {
        if (sceneName == null)
        {
            return GameScene.Loading;
        }
        var match = StartScenes.FirstOrDefault(s => string.Equals(s, sceneName, StringComparison.Ordinal))
            ?? throw new UnknownSceneException(sceneName, StartScenes);
        return Enum.Parse<GameScene>(match);
    }

    /// <summary>A chosen level must exist, and be unlocked in the stored record unless any level is allowed.</summary>
    private static void CheckLevel(int levelId, GameContent content, bool anyLevel)
    {
        var count = content.LevelManager.waveControllers.Count;
        if (levelId < 0 || levelId >= count)
        {
            throw new LevelChoiceException($"--level {levelId + 1}: the game has levels 1 to {count}.");
        }
        if (!anyLevel && !content.GameConfig.testingModeEnable && !StoredRecord.IsLevelUnlocked(Pref.GameData, levelId))
        {
            throw new LevelChoiceException($"--level {levelId + 1}: that level is still locked in this save; play up to it first, or add --any-level to test it.");
        }
    }

    /// <summary>An endless run opens once its level has been won in the stored record, unless any level is allowed.</summary>
    private static void CheckEndless(GameContent content, bool anyLevel)
    {
        if (!anyLevel && !content.Endless.IsOpen(content.GameConfig.testingModeEnable))
        {
            throw new LevelChoiceException($"--endless: endless runs open once level {content.Endless.unlockAfterLevel} is won in this save; play up to it first, or add --any-level to test it.");
        }
    }

    /// <summary>
    /// The saved record is read on the managers' first frame and brings its own level, so the chosen one is put in
    /// right after the read, before the battle asks for it.
    /// </summary>
    private static void ChooseLevelOnceRead(UserDataHandler user, int level)
    {
        user.OnInit.AddListener(() => user.PlayChosenLevel(level));
        user.OnLocalLoaded.AddListener(() => user.PlayChosenLevel(level));
    }
}
