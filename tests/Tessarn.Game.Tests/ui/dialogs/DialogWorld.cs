using Tessarn.Game.Content;
using Tessarn.Game.Core;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Dialogs;

/// <summary>
/// The dialog manager with the game's templates on a headless host, with nothing else of the game; a second scene to
/// load. Clicks and the back key go through the host's input and the UI event system.
/// </summary>
internal sealed class DialogWorld
{
    public const string OtherScene = "Other";

    public DialogWorld(GameHost? host = null)
    {
        Host = host ?? new GameHost(seed: 5);
        if (host == null)
        {
            var managers = new SceneObject("Managers");
            managers.AddComponent<ActionEventDispatcher>();
            Host.Scenes.Persistent.Add(managers);
            Host.Scenes.Active.Add(DialogTemplates.Manager());
            Host.Scenes.Register(OtherScene, _ => { });
            Host.Step();
        }
        Db = DialogDB.Ins!;
        Overlay = Db.SceneObject.GetComponentInChildren<DialogOverlay>()!;
        Db.onDialogsOpened.AddListener(() => Notifications.Add("opened"));
        Db.onDialogsClosed.AddListener(() => Notifications.Add("closed"));
    }

    public GameHost Host { get; }

    public DialogDB Db { get; }

    public DialogOverlay Overlay { get; }

    /// <summary>The manager's notifications in order.</summary>
    public List<string> Notifications { get; } = new();

    public bool OverlayOn => Overlay.overlay!.Enabled;

    public Dialog[] Stack => Db.dialogs.Reverse().ToArray();

    public T Create<T>(DialogType type) where T : Dialog => Assert.IsType<T>(Db.GetDialog(type), exactMatch: false);

    public Dialog Show(DialogType type, ShowType option = ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE) => Show<Dialog>(type, option);

    public T Show<T>(DialogType type, ShowType option = ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE) where T : Dialog
    {
        var dialog = Create<T>(type);
        Db.Show(dialog, option);
        return dialog;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
        }
    }

    /// <summary>Lets the dialogs' appearance finish, so their buttons stand where they will be hit.</summary>
    public void Settle() => Host.RunFor(DialogAnim.Seconds + 0.05f);

    /// <summary>
    /// Presses and releases the pointer on the centre of the rectangle, a frame each, then runs one more frame: in a
    /// battle, what the tap asks for takes effect at the boundary before the next step.
    /// </summary>
    public void Tap(RectTransform rect)
    {
        var centre = rect.Rect.Center;
        Host.Input.SetPointer(centre, true);
        Host.Step();
        Host.Input.SetPointer(centre, false);
        Host.Step();
        Host.Step();
    }

    public void Tap(Button button) => Tap(button.RectTransform);

    /// <summary>Taps the button whose label reads the text on the dialog.</summary>
    public void Tap(Dialog dialog, string label) => Tap(ButtonOf(dialog, label));

    /// <summary>The back key for a frame, and the frame after it, where a battle takes what it asked for.</summary>
    public void Escape()
    {
        Host.Input.SetBackPressed(true);
        Host.Step();
        Host.Step();
    }

    public static Button ButtonOf(Dialog dialog, string label) =>
        dialog.SceneObject.GetComponentsInChildren<Button>(includeInactive: true).Single(b => Ui.LabelOf(b)?.Value == label);

    public static Button CloseButton(Dialog dialog) =>
        dialog.SceneObject.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.SceneObject.Name == "Close");
}
