using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Events;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// Creates dialogs from the template table, keeps the stack of open ones and decides with a <see cref="ShowType"/>
/// what happens to the dialog on screen when another opens. Listeners hear when dialogs open and close.
/// </summary>
public sealed class DialogDB : Singleton<DialogDB>, IQuitGamePrompt, IRewardDialogs
{
    public DialogTypesSO dialogTypeSO = new();
    public readonly CallbackList onDialogsOpened = new();
    public readonly CallbackList onDialogsClosed = new();
    public readonly Stack<Dialog> dialogs = new();
    private Dialog? m_current;
    private Action<Dialog>? m_OnOneDialogClosed;
    private long m_escapeFrame = -1;

    /// <summary>The dialog on top, the one Escape and the close operations act on; a destroyed one counts as none.</summary>
    public Dialog? current
    {
        get => Dialog.IsGone(m_current) ? null : m_current;
        set => m_current = value;
    }

    protected override void Awake()
    {
        base.Awake();
        if (Ins != this)
        {
            return;
        }
        m_OnOneDialogClosed = OnOneDialogClosed;
        Host.SetService<IQuitGamePrompt>(this);
        Host.SetService<IRewardDialogs>(this);
    }

    /// <summary>For button bindings: opens the type unless another dialog is open.</summary>
    public void Show(int type) => Show(GetDialog((DialogType)type), ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);

    public void Show(DialogType type, ShowType option) => Show(GetDialog(type), option);

    public void Show(Dialog? dialog, ShowType option)
    {
        if (Dialog.IsGone(dialog))
        {
            return;
        }
        if (current is { } shown)
        {
            switch (option)
            {
                case ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE:
                    SceneObject.Destroy(dialog!.SceneObject);
                    return;
                case ShowType.STACK:
                    shown.Hide();
                    Push(dialog!);
                    return;
                case ShowType.REPLACE_CURRENT:
                    shown.Close();
                    Push(dialog!);
                    return;
            }
        }
        if (option == ShowType.SHOW_PREVIOUS)
        {
            current = dialog;
            ShowCurrent();
            return;
        }
        Push(dialog!);
    }

    /// <summary>A new instance of the type's template, not shown yet, or null when the table has none.</summary>
    /// <remarks>
    /// A battle played back from its replay raises only the notices the game raises by itself: the replay holds
    /// the battle as the player's dialogs held it.
    /// </remarks>
    /// <summary>The battle the running scene plays, set by its builder; every dialog made while it lives gets it.</summary>
    public GameController? Battle { get; set; }

    public Dialog? GetDialog(DialogType type)
    {
        var template = dialogTypeSO.Get(type);
        if (template == null)
        {
            Log.Error($"No dialog template for {type}.");
            return null;
        }
        if (BattleRecorder.Current is { IsPlayback: true } && template.Inspect<BattleHold>() is not { m_raisedByGame: true })
        {
            return null;
        }
        var obj = template.Instantiate(Transform.Position, Transform.Rotation);
        var dialog = obj.GetComponent<Dialog>();
        if (dialog == null)
        {
            Log.Error($"The {type} dialog template has no dialog.");
            SceneObject.Destroy(obj);
            return null;
        }
        dialog.dialogType = type;
        dialog.Battle = Battle is { IsAlive: true } battle ? battle : null;
        return dialog;
    }

    public IRewardDialog? GetRewardDialog()
    {
        var dialog = GetDialog(DialogType.Reward);
        if (dialog is RewardDialog reward)
        {
            return reward;
        }
        if (dialog != null)
        {
            Log.Error("The Reward dialog template has no reward dialog.");
            SceneObject.Destroy(dialog.SceneObject);
        }
        return null;
    }

    public void CloseCurrent() => current?.Close();

    public void Close(DialogType type)
    {
        if (current is { } shown && shown.dialogType == type)
        {
            shown.Close();
        }
    }

    public bool IsShowing() => current != null;

    public bool IsShowing(DialogType type) => current is { } shown && shown.dialogType == type;

    public void ShowQuitGame() => Show(DialogType.QuitGame, ShowType.REPLACE_CURRENT);

    /// <summary>Closes the current dialog for the back key, once a frame however many dialogs are showing.</summary>
    public void CloseCurrentOnEscape()
    {
        var frame = Host.Time.FrameCount;
        if (m_escapeFrame == frame)
        {
            return;
        }
        m_escapeFrame = frame;
        CloseCurrent();
    }

    /// <summary>Forgets every dialog (they went with the scene that held them).</summary>
    public void ClearDialogs()
    {
        current = null;
        dialogs.Clear();
    }

    private void Push(Dialog dialog)
    {
        current = dialog;
        Log.Info("Dialog shown: {0}", dialog.dialogType.ToString());
        dialog.onDialogClosed.AddListener(m_OnOneDialogClosed!);
        dialogs.Push(dialog);
        if (dialog.GetComponent<Canvas>() is { } canvas)
        {
            canvas.SortingLayer = SortingLayers.Dialogs;
            canvas.SortingOrder = dialogs.Count;
        }
        ShowCurrent();
    }

    private void ShowCurrent()
    {
        m_current!.Show();
        onDialogsOpened.Invoke();
    }

    private void OnOneDialogClosed(Dialog dialog)
    {
        Log.Info("Dialog closed: {0}", dialog.dialogType.ToString());
        if (!ReferenceEquals(m_current, dialog))
        {
            // With no current dialog the screen may have cleared; a closed dialog beneath the top stays put.
            if (current == null)
            {
                onDialogsClosed.Invoke();
            }
            return;
        }
        current = null;
        if (dialogs.Count > 0)
        {
            dialogs.Pop();
        }
        onDialogsClosed.Invoke();
        // Dialogs beneath that closed themselves meanwhile are gone; the first live one comes back.
        while (dialogs.Count > 0 && Dialog.IsGone(dialogs.Peek()))
        {
            dialogs.Pop();
        }
        if (dialogs.Count > 0)
        {
            Show(dialogs.Peek(), ShowType.SHOW_PREVIOUS);
        }
    }
}
