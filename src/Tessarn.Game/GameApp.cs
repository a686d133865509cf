using Tessarn.Game.Content;
using Tessarn.Game.Content.Scenes;
using Tessarn.Game.Data;
using Tessarn.Game.Presentation;
using Tessarn.Platform;

namespace Tessarn.Game;

/// <summary>Registers the game's scenes on a host and starts the run.</summary>
public static class GameApp
{
    public static void Start(GameHost host, GameOptions options)
    {
        host.MakeCurrent();
        var library = new GameLibrary(ContentLoader.LoadAll(options.ContentDir));
        host.Scenes.Register(nameof(GameScene.DataTransfer), scene => DataTransferScene.Build(scene, library));
        host.Scenes.Register(nameof(GameScene.Gameplay), GameplayScene.Build);

        host.Scenes.Load(nameof(GameScene.DataTransfer));
        if (options.Level is { } level && UserDataHandler.Ins is { } user)
        {
            user.curLevelId = level;
        }
        host.Scenes.Load(options.Scene ?? nameof(GameScene.Gameplay));
    }
}
