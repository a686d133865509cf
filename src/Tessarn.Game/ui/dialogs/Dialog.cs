using Tessarn.Game.Battle;
using Tessarn.Platform.Events;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// Base of every modal window: shown by activating its object, hidden by deactivating it, closed by destroying it.
/// The dialog manager creates it from a template and listens to its open and close callbacks.
/// </summary>
public class Dialog : UiComponent
{
    public Text? title;
    public Text? message;
    public readonly CallbackList<Dialog> onDialogOpened = new();
    public readonly CallbackList<Dialog> onDialogClosed = new();

    /// <summary>Runs once the close is complete, just before the object goes; follow-ups go here.</summary>
    public readonly CallbackList onDialogCompleteClosed = new();

    public DialogType dialogType;

    /// <summary>The battle this dialog was made in (handed over by the dialog manager), or null outside one.</summary>
    public GameController? Battle { get; set; }
    public bool enableEscape;
    public bool isShowing;
    private DialogAnim? m_anim;
    private Action? m_OnDialogCompleteClosed;

    public Dialog()
    {
        enableEscape = true;
    }

    public DialogAnim? Anim => m_anim;

    /// <summary>True for no dialog or one whose object is destroyed or about to be.</summary>
    public static bool IsGone(Dialog? dialog) => dialog == null || !dialog.IsAlive || dialog.SceneObject.DestroyPending;

    protected override void Awake() => m_anim = GetComponent<DialogAnim>();

    protected override void Start()
    {
        m_OnDialogCompleteClosed = OnDialogCompleteClosed;
        onDialogCompleteClosed.AddListener(m_OnDialogCompleteClosed);
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.WorldCamera = Camera.Main;
        }
    }

    protected override void Update()
    {
        if (enableEscape && isShowing && Host.Input.BackPressed)
        {
            Context.Dialogs?.CloseCurrentOnEscape();
        }
    }

    public virtual void Show()
    {
        if (IsGone(this))
        {
            return;
        }
        SceneObject.SetActive(true);
        isShowing = true;
        onDialogOpened.Invoke(this);
    }

    public virtual void Close()
    {
        if (!isShowing)
        {
            return;
        }
        isShowing = false;
        onDialogCompleteClosed.Invoke();
        SceneObject.Destroy(SceneObject);
        onDialogClosed.Invoke(this);
    }

    public virtual void Hide()
    {
        SceneObject.SetActive(false);
        isShowing = false;
    }

    /// <summary>Runs once when the close completes; overrides call the base, which takes it off the list.</summary>
    public virtual void OnDialogCompleteClosed()
    {
        if (m_OnDialogCompleteClosed != null)
        {
            onDialogCompleteClosed.RemoveListener(m_OnDialogCompleteClosed);
        }
    }

    public bool IsShowing() => isShowing;
}
