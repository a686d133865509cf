using Tessarn.Game.Data.Links;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// Keeps notices for the player and shows each once, as a message dialog, as soon as the menu or a battle is on
/// screen with no other dialog open and no fade running. Whoever posts a notice has logged the details.
/// </summary>
public sealed class NoticeBoard : Component, INotices
{
    /// <summary>The dialog manager, handed over by the builder of the dialog layer.</summary>
    public DialogDB? m_dialogs;
    public ScreenFader? m_fader;

    private readonly Queue<(string Title, string Message)> m_pending = new();

    public int PendingCount => m_pending.Count;

    protected override void Awake() => Host.SetService<INotices>(this);

    public void Post(string title, string message)
    {
        m_pending.Enqueue((title, message));
    }

    protected override void Update()
    {
        if (m_pending.Count == 0 || !CanShow() || m_dialogs is not { } dialogs || dialogs.IsShowing())
        {
            return;
        }
        if (dialogs.GetDialog(DialogType.Message) is not { } dialog)
        {
            m_pending.Clear();
            return;
        }
        var (title, message) = m_pending.Dequeue();
        Word(dialog, title, message);
        dialogs.Show(dialog, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
    }

    /// <summary>Puts a notice's title and message on a message dialog.</summary>
    public static void Word(Dialog dialog, string title, string message)
    {
        if (dialog.title != null)
        {
            dialog.title.Value = title;
        }
        if (dialog.message != null)
        {
            dialog.message.Value = message;
        }
    }

    private bool CanShow()
    {
        var scene = Host.Scenes.Active?.Name;
        return scene is nameof(GameScene.Menu) or nameof(GameScene.Gameplay) && m_fader is not { IsLoading: true };
    }
}
