using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation;

namespace Tessarn.Game.Tests.UI.Dialogs;

/// <summary>
/// The whole game started in a scene (the battle by default) with its dialogs; remembers the scenes loaded since.
/// </summary>
internal sealed class BattleWorld
{
    public BattleWorld(GameScene scene = GameScene.Gameplay)
    {
        App = new AppWorld(new GameOptions { Scene = scene.ToString() }).RunUntilScene(scene);
        App.Host.Step();
        App.Host.Step();
        Dialogs = new DialogWorld(App.Host);
        App.Host.Scenes.SceneLoaded += s => Loads.Add(s.Name);
    }

    public AppWorld App { get; }

    public DialogWorld Dialogs { get; }

    public List<string> Loads { get; } = new();

    public UserDataHandler User => UserDataHandler.Ins!;

    public GameController Controller => GameController.Ins!;

    public ActionEventDispatcher Bus => ActionEventDispatcher.Ins!;

    /// <summary>Runs until a scene has loaded (through the fader) and its first frame has run.</summary>
    public string RunUntilLoaded()
    {
        Assert.True(App.Host.RunUntil(() => Loads.Count > 0, 2f), "No scene was loaded.");
        App.Host.Step();
        return Assert.Single(Loads);
    }
}
