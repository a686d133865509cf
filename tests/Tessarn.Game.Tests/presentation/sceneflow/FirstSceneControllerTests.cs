/*
 * Checks what the back key does in a scene with a FirstSceneController: it asks to quit when no
 * dialog is shown, and otherwise leaves the key to the open dialog. World puts the controller and
 * a fake dialog component on one object in either order, because both react to the same key press
 * within one frame and the result must not depend on which of them updates first.
 */
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Platform;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Presentation.SceneFlow;

public class FirstSceneControllerTests
{
    /// <summary>
    /// A dialog manager with one dialog that the back key closes in its own frame call, as dialogs do; a dialog
    /// opened during a frame has its first frame call in the next one.
    /// </summary>
    private sealed class FakeDialogs : Component, IQuitGamePrompt
    {
        public bool showing;
        public int quitPrompts;
        /// <summary>
        /// Holds the frame in which the prompt opened, so Update can ignore the key press that
        /// opened it. The start value of -1 lets a dialog shown by setting the field directly close
        /// in any frame.
        /// </summary>
        private long m_shownInFrame = -1;

        public bool IsShowing() => showing;

        public void ShowQuitGame()
        {
            quitPrompts++;
            showing = true;
            m_shownInFrame = Host.Time.FrameCount;
        }

        protected override void Update()
        {
            if (Host.Input.BackPressed && m_shownInFrame < Host.Time.FrameCount)
            {
                showing = false;
            }
        }
    }

    private static (GameHost Host, FakeDialogs Dialogs) World(bool dialogsUpdateFirst)
    {
        var host = new GameHost(seed: 1);
        var dialogs = new FakeDialogs();
        var root = new SceneObject("Scene");
        if (dialogsUpdateFirst)
        {
            root.AddComponent(dialogs);
        }
        root.AddComponent<FirstSceneController>();
        if (!dialogsUpdateFirst)
        {
            root.AddComponent(dialogs);
        }
        host.Scenes.Active.Add(root);
        // The service is registered after the root has entered the scene but before the first
        // frame, so the controller has to cope with looking it up later than its own adding.
        host.SetService<IQuitGamePrompt>(dialogs);
        host.Step();
        return (host, dialogs);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_with_no_dialog_shown_asks_to_quit_once(bool dialogsUpdateFirst)
    {
        var (host, dialogs) = World(dialogsUpdateFirst);
        host.RunFor(0.5f);
        Assert.Equal(0, dialogs.quitPrompts);

        host.Input.SetBackPressed(true);
        host.Step();
        // The second frame would close the new prompt if the key still counted as pressed, so this
        // also checks that one press lasts a single frame.
        host.Step();

        Assert.Equal(1, dialogs.quitPrompts);
        Assert.True(dialogs.showing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_with_a_dialog_shown_only_closes_that_dialog(bool dialogsUpdateFirst)
    {
        var (host, dialogs) = World(dialogsUpdateFirst);
        dialogs.showing = true;
        // Gives the controller one frame in which it can see the dialog open. When the dialogs
        // update first, the dialog is already closed by the time the controller runs in the key's
        // frame, so its state at that moment is not enough to decide on.
        host.Step();

        host.Input.SetBackPressed(true);
        host.Step();

        Assert.Equal(0, dialogs.quitPrompts);
        Assert.False(dialogs.showing);
    }

    [Fact]
    public void Without_a_dialog_manager_the_back_key_does_nothing()
    {
        var world = new AppWorld().RunUntilScene(GameScene.Menu);

        world.Host.Input.SetBackPressed(true);
        world.Host.RunFor(0.5f);

        Assert.Equal(nameof(GameScene.Menu), world.Active.Name);
        Assert.False(world.Host.QuitRequested);
        // Shows that the controller is present, so the quiet result is its own doing and not the
        // lack of anyone listening.
        Assert.NotNull(world.Find<FirstSceneController>());
    }
}
