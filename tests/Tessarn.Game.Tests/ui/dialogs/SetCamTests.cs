/*
 * Checks that one canvas, found once and kept across two scene loads, is given the main camera of
 * whichever scene was loaded last.
 */
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Dialogs;

public class SetCamTests
{
    [Fact]
    public void The_persistent_dialog_canvas_follows_the_main_camera_of_each_loaded_scene()
    {
        var world = new BattleWorld(GameScene.Menu);
        var canvas = world.App.Find<SetCam>()!.GetComponent<Canvas>()!;

        world.App.Host.Scenes.Load(nameof(GameScene.Gameplay));
        world.App.Host.Step();
        var battleCamera = Camera.Main;
        Assert.Same(battleCamera, canvas.WorldCamera);

        world.App.Host.Scenes.Load(nameof(GameScene.Menu));
        world.App.Host.Step();

        Assert.Same(Camera.Main, canvas.WorldCamera);
        // Without this, the check above would also pass if both scenes shared one camera.
        Assert.NotSame(battleCamera, canvas.WorldCamera);
    }
}
