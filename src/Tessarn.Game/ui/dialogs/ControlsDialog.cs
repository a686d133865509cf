using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Keys;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// The CONTROLS page of the settings: every key action with the player's key. A press on a key's button waits for
/// the next key and binds it; a key another action has is refused with a message naming that action, Tab is kept
/// for the focus, and Escape while waiting stops waiting (it closes the page only when nothing waits). RESET gives
/// every action its first key again. Bindings are saved as they change.
/// </summary>
public sealed class ControlsDialog : Dialog, IKeyCapture
{
    public List<ControlsRow> m_rows = new();
    public Text? m_messageTxt;
    private ControlsRow? m_waiting;
    private long m_waitFrom = -1;
    private long m_tookFrame = -1;

    public ControlsRow? Waiting => m_waiting;

    public bool HoldsKeys => m_waiting != null || m_tookFrame == Host.Time.FrameCount;

    public string Message => m_messageTxt?.Value ?? "";

    public override void Show()
    {
        base.Show();
        m_waiting = null;
        Say("");
        UpdateUI();
    }

    /// <summary>Writes each row's key, or the prompt on the row that waits for one.</summary>
    public void UpdateUI()
    {
        foreach (var row in m_rows)
        {
            if (row.m_keyTxt != null)
            {
                row.m_keyTxt.Value = row == m_waiting ? Texts.Get("controls.pressKey") : KeyNames.Of(row.action);
            }
        }
    }

    /// <summary>The row's button: wait for the key to bind to its action (from the next frame on).</summary>
    public void WaitForKey(ControlsRow row)
    {
        m_waiting = row;
        m_waitFrom = Host.Time.FrameCount + 1;
        Log.Info("[Keys] Waiting for a key for {0}", row.action.ToString());
        Say(Texts.Format("controls.waiting", ("action", KeyNames.Describe(row.action))));
        UpdateUI();
    }

    public void ResetKeys()
    {
        m_waiting = null;
        KeyBindings.Current.Reset();
        Say(Texts.Get("controls.reset"));
        UpdateUI();
    }

    protected override void Update()
    {
        if (m_waiting == null || !isShowing)
        {
            base.Update();
            return;
        }
        var input = Host.Input;
        if (Host.Time.FrameCount < m_waitFrom)
        {
            return;
        }
        if (input.BackPressed)
        {
            m_waiting = null;
            m_tookFrame = Host.Time.FrameCount;
            Say("");
            UpdateUI();
            return;
        }
        if (input.AnyKeyPressed is { } key)
        {
            Bind(m_waiting, key);
        }
    }

    private void Bind(ControlsRow row, Platform.Input.Key key)
    {
        m_waiting = null;
        m_tookFrame = Host.Time.FrameCount;
        var action = KeyNames.Describe(row.action);
        if (KeyBindings.IsReserved(key))
        {
            Say(Texts.Format("controls.reserved", ("key", KeyNames.Of(key))));
        }
        else if (!KeyBindings.Current.TryBind(row.action, key, out var clash))
        {
            Say(Texts.Format("controls.clash", ("key", KeyNames.Of(key)), ("action", KeyNames.Describe(clash!.Value))));
        }
        else
        {
            Log.Info("[Keys] {0} bound to {1}", row.action.ToString(), key.ToString());
            Say(Texts.Format("controls.bound", ("action", action), ("key", KeyNames.Of(key))));
        }
        UpdateUI();
    }

    private void Say(string message)
    {
        if (m_messageTxt != null)
        {
            m_messageTxt.Value = message;
        }
    }
}
