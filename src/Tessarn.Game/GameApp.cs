using Tessarn.Game.Content;
using Tessarn.Game.Content.Scenes;
using Tessarn.Game.Data;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Platform;
using Tessarn.Platform.Objects;

namespace Tessarn.Game;

/// <summary>
/// Registers the game's scenes on a host and starts the run: the loading scene loads the managers beside it and then
/// switches to the menu, or to the scene the options ask for, with the level they ask for.
/// </summary>
public static class GameApp
{
    /// <summary>The scenes a run can start in; the managers' scene is only ever loaded beside another.</summary>
    public static IReadOnlyList<string> StartScenes { get; } =
        [nameof(GameScene.Loading), nameof(GameScene.Menu), nameof(GameScene.Gameplay)];

    /// <exception cref="UnknownSceneException">The options name a scene that is not one of <see cref="StartScenes"/>.</exception>
    public static void Start(GameHost host, GameOptions options)
    {
        var finalScene = FinalScene(options.Scene);
        host.MakeCurrent();
        SoundLibrary.LoadInto(host.Audio);
        var library = new GameLibrary();
        host.Scenes.Register(nameof(GameScene.Loading), scene => LoadingSceneBuilder.Build(scene, finalScene));
        host.Scenes.Register(nameof(GameScene.DataTransfer), scene => DataTransferScene.Build(scene, library));
        host.Scenes.Register(nameof(GameScene.Menu), MenuScene.Build);
        host.Scenes.Register(nameof(GameScene.Gameplay), GameplayScene.Build);
        if (options.Level is { } level)
        {
            ChooseLevelOnArrival(host, finalScene, level);
        }
        host.Scenes.Load(nameof(GameScene.Loading));
    }

    /// <summary>The scene the loading scene switches to: the menu unless the options name another start scene.</summary>
    public static GameScene FinalScene(string? sceneName)
    {
        if (sceneName == null)
        {
            return GameScene.Menu;
        }
        var match = StartScenes.FirstOrDefault(s => string.Equals(s, sceneName, StringComparison.OrdinalIgnoreCase))
            ?? throw new UnknownSceneException(sceneName, StartScenes);
        var scene = Enum.Parse<GameScene>(match);
        return scene == GameScene.Loading ? GameScene.Menu : scene;
    }

    /// <summary>
    /// The saved record is read on the managers' first frame, so the level is chosen only when the final scene
    /// arrives, after that, and before the battle reads it.
    /// </summary>
    private static void ChooseLevelOnArrival(GameHost host, GameScene finalScene, int level)
    {
        void OnSceneLoaded(Scene scene)
        {
            if (scene.Name != finalScene.ToString())
            {
                return;
            }
            host.Scenes.SceneLoaded -= OnSceneLoaded;
            if (UserDataHandler.Ins is { } user)
            {
                user.curLevelId = level;
            }
        }
        host.Scenes.SceneLoaded += OnSceneLoaded;
    }
}
