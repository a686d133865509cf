using System.Numerics;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Core;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Input;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Kit;

/// <summary>
/// Works the interface without a mouse: Tab and Shift+Tab (and, outside the battle, the arrow keys) move a visible
/// ring over the controls of the open dialog, or of the screen when none is open, in reading order; Enter (and
/// Space in the menu) presses the control under it, Left and Right move a slider under it. In the battle the arrow
/// keys belong to the board (<see cref="BoardCursor"/>), so only Tab reaches the HUD. The ring goes when the pointer
/// moves. Escape stays each dialog's back key.
/// </summary>
public sealed class KeyboardFocus : Singleton<KeyboardFocus>
{
    public const float RingMargin = 6f;
    public const float SliderStep = 0.1f;

    public Image? m_ring;

    /// <summary>The dialog manager whose top dialog the ring walks; set by the builder.</summary>
    public DialogDB? m_dialogs;

    private readonly List<Selectable> m_controls = new();
    private Selectable? m_focused;
    private Vector2 m_pointerAt;
    private long m_pressedFrame = -1;

    /// <summary>
    /// The cursor of the board of the battle that is loaded, set by the battle scene's builder: while it lives the
    /// arrow keys belong to the board, and a Tab hides the cursor.
    /// </summary>
    public BoardCursor? BoardCursor { get; set; }

    private BoardCursor? LiveBoardCursor => BoardCursor is { IsAlive: true } cursor ? cursor : null;

    /// <summary>The control under the ring, while the ring shows.</summary>
    public Selectable? Focused => m_focused != null && m_focused.IsAlive && m_focused.SceneObject.ActiveInHierarchy ? m_focused : null;

    protected override void Update()
    {
        var input = Host.Input;
        if (input.PointerPosition != m_pointerAt)
        {
            m_pointerAt = input.PointerPosition;
            SetFocus(null);
        }
        if (m_dialogs?.current is IKeyCapture { HoldsKeys: true })
        {
            PlaceRing();
            return;
        }
        var board = LiveBoardCursor;
        var battle = board != null && !(m_dialogs?.IsShowing() ?? false);
        var step = input.KeyPressed(Key.Tab) ? 1 : input.KeyPressed(Key.BackTab) ? -1 : 0;
        if (!battle && step == 0 && Focused is not Slider)
        {
            step = input.KeyPressed(Key.Down) || input.KeyPressed(Key.Right) ? 1 : input.KeyPressed(Key.Up) || input.KeyPressed(Key.Left) ? -1 : 0;
        }
        if (step != 0)
        {
            MoveFocus(step);
            if (battle)
            {
                board!.Hide();
            }
        }
        else if (Focused is { } focused)
        {
            Act(focused, input, inBattle: board != null);
        }
        PlaceRing();
    }

    /// <summary>
    /// Whether the ring has the press keys this frame: it shows, or it pressed a control this frame (which may have
    /// hidden that control), so nothing else may act on the same Enter.
    /// </summary>
    public bool HasKeys => Focused != null || m_pressedFrame == Host.Time.FrameCount;

    /// <summary>Drops the ring (the board's cursor takes the keys).</summary>
    public void Clear() => SetFocus(null);

    private void Act(Selectable focused, InputState input, bool inBattle)
    {
        if (focused is Slider slider)
        {
            var change = input.KeyPressed(Key.Right) ? 1 : input.KeyPressed(Key.Left) ? -1 : 0;
            if (change != 0)
            {
                slider.NormalizedValue = Math.Clamp(slider.NormalizedValue + change * SliderStep, 0f, 1f);
            }
            else if (input.KeyPressed(Key.Up) || input.KeyPressed(Key.Down))
            {
                MoveFocus(input.KeyPressed(Key.Down) ? 1 : -1);
            }
            return;
        }
        if (!input.KeyPressed(Key.Enter) && !(input.KeyPressed(Key.Space) && !inBattle))
        {
            return;
        }
        m_pressedFrame = Host.Time.FrameCount;
        switch (focused)
        {
            case Button button when button.IsInteractable():
                button.OnClick.Invoke();
                break;
            case Toggle toggle when toggle.IsInteractable():
                toggle.IsOn = !toggle.IsOn;
                break;
        }
    }

    private void MoveFocus(int step)
    {
        Collect();
        if (m_controls.Count == 0)
        {
            SetFocus(null);
            return;
        }
        var at = Focused is { } current ? m_controls.IndexOf(current) : -1;
        var next = at < 0 ? (step > 0 ? 0 : m_controls.Count - 1) : (at + step + m_controls.Count) % m_controls.Count;
        SetFocus(m_controls[next]);
    }

    /// <summary>The controls that take a press now, in reading order: those of the top dialog, else of the screen.</summary>
    private void Collect()
    {
        m_controls.Clear();
        var dialog = m_dialogs is { } dialogs && dialogs.IsShowing() ? dialogs.current : null;
        if (dialog != null)
        {
            Add(dialog.SceneObject);
        }
        else
        {
            foreach (var root in Host.Scenes.Active.Roots)
            {
                Add(root);
            }
        }
        m_controls.Sort(static (a, b) =>
        {
            var ra = RectTransform.Of(a.SceneObject).Rect;
            var rb = RectTransform.Of(b.SceneObject).Rect;
            // Controls whose middles lie within half a row count as one row, read left to right.
            return MathF.Abs(ra.Center.Y - rb.Center.Y) < 20f ? ra.Center.X.CompareTo(rb.Center.X) : ra.Center.Y.CompareTo(rb.Center.Y);
        });
    }

    private void Add(SceneObject root)
    {
        foreach (var control in root.GetComponentsInChildren<Selectable>())
        {
            if (control.SceneObject.ActiveInHierarchy && control.IsInteractable() && control is Button or Toggle or Slider
                && RectTransform.Of(control.SceneObject).Rect.Width > 0f)
            {
                m_controls.Add(control);
            }
        }
    }

    private void SetFocus(Selectable? control)
    {
        if (control == m_focused)
        {
            return;
        }
        m_focused = control;
        if (control != null)
        {
            Log.Info("[Keys] Focus on {0}", control.SceneObject.Name);
            ScrollIntoView(control);
        }
    }

    /// <summary>A control inside a scroll list is scrolled into its view (the ring would stand outside the mask).</summary>
    private static void ScrollIntoView(Selectable control)
    {
        if (control.SceneObject.Transform.Parent?.SceneObject.GetComponentInParent<ScrollRect>() is not { Content: { } content } scroll)
        {
            return;
        }
        var view = scroll.ViewRect.Rect;
        var rect = RectTransform.Of(control.SceneObject).Rect;
        var shift = rect.YMax > view.YMax ? view.YMax - rect.YMax - RingMargin : rect.Y < view.Y ? view.Y - rect.Y + RingMargin : 0f;
        if (shift != 0f)
        {
            scroll.StopMovement();
            content.AnchoredPosition += new Vector2(0f, shift);
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        }
    }

    private void PlaceRing()
    {
        if (m_ring == null)
        {
            return;
        }
        var focused = Focused;
        m_ring.Enabled = focused != null;
        if (focused == null)
        {
            return;
        }
        var rect = RectTransform.Of(focused.SceneObject).DrawRect;
        var ring = RectTransform.Of(m_ring.SceneObject);
        ring.AnchoredPosition = new Vector2(rect.X - RingMargin, rect.Y - RingMargin);
        ring.SizeDelta = new Vector2(rect.Width + 2f * RingMargin, rect.Height + 2f * RingMargin);
    }
}
