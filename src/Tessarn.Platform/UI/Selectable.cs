using Tessarn.Platform.Rendering;

namespace Tessarn.Platform.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>
/// Base of the controls: tracks whether the pointer is over and pressing the control, and shows it on the target
/// graphic: hovering brightens it, pressing darkens it and, with a <see cref="PressedScale"/> below 1, squashes the
/// control and everything on it; the squash eases out over <see cref="FeedbackSeconds"/> both ways and is drawn
/// only, so the pointer still hits the full rectangle. A control reacts only while <see cref="Interactable"/> and
/// every canvas group above lets it. Feedback runs on real time, so it works while the game is paused.
/// </summary>
public class Selectable : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public const float FeedbackSeconds = 0.1f;

    private Graphic? m_targetGraphic;
    private Tween m_squash;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; by default the graphic on the control's own object.</summary>
    public Graphic? TargetGraphic
    {
        get => m_targetGraphic ??= SceneObject?.GetComponent<Graphic>();
        set
        {
            ClearFeedback();
            m_targetGraphic = value;
        }
    }

    /// <summary>Drawn scale while pressed; 1 for no squash.</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>Fraction of the way to white the target's colour moves while hovered.</summary>
    public float HighlightBrighten { get; set; } = 0.12f;

    public Color PressedTint { get; set; } = new(205, 205, 205);

    public Color DisabledTint { get; set; } = new(150, 150, 150, 200);

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (IsPointerDown && IsPointerInside)
            {
                return SelectionState.Pressed;
            }
            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>The drawn scale of the press feedback right now.</summary>
    public float FeedbackScale => RectTransform.FeedbackScale;

    /// <summary>Interactable itself and allowed by every canvas group above.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ShowState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ShowState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPointerDown = true;
        ShowState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        ShowState();
    }

    protected override void Update()
    {
        ShowState();
        if (m_squash.Running)
        {
            RectTransform.FeedbackScale = m_squash.Step(Host.Time.UnscaledDeltaTime);
        }
    }

    protected override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        ClearFeedback();
    }

    private void ShowState()
    {
        var state = CurrentState;
        var graphic = TargetGraphic;
        if (graphic != null)
        {
            graphic.StateBrighten = state == SelectionState.Highlighted ? HighlightBrighten : 0f;
            graphic.StateTint = state switch
            {
                SelectionState.Pressed => PressedTint,
                SelectionState.Disabled => DisabledTint,
                _ => Color.White,
            };
        }
        var scale = state == SelectionState.Pressed ? PressedScale : 1f;
        var current = m_squash.Running ? m_squash.Target : RectTransform.FeedbackScale;
        if (scale != current)
        {
            m_squash.Start(RectTransform.FeedbackScale, scale, FeedbackSeconds);
        }
    }

    private void ClearFeedback()
    {
        m_squash.Stop();
        if (SceneObject != null)
        {
            RectTransform.FeedbackScale = 1f;
        }
        if (m_targetGraphic != null)
        {
            m_targetGraphic.StateTint = Color.White;
            m_targetGraphic.StateBrighten = 0f;
        }
    }
}
