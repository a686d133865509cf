/*
 * Gives pointer tests one ordered record of events across several objects: recorders that share a
 * Journal list append to it as they are called. It handles dragging and scrolling as well as
 * clicks, so those events stop at its object instead of going on to an ancestor.
 */
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Platform.Tests.UI;

/// <summary>Writes every pointer event it receives, as "object.Event", into a shared journal.</summary>
internal sealed class EventRecorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Settable so that a test can hand the same list to several recorders.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    /// <summary>
    /// Entries are told apart by object name alone, so recorders sharing a journal need distinct
    /// names.
    /// </summary>
    private void Note(string what) => Journal.Add($"{SceneObject.Name}.{what}");

    public void OnPointerEnter(PointerEventData eventData) => Note("Enter");

    public void OnPointerExit(PointerEventData eventData) => Note("Exit");

    public void OnPointerDown(PointerEventData eventData) => Note("Down");

    public void OnPointerUp(PointerEventData eventData) => Note("Up");

    public void OnPointerClick(PointerEventData eventData) => Note("Click");

    public void OnBeginDrag(PointerEventData eventData) => Note("BeginDrag");

    public void OnDrag(PointerEventData eventData) => Note("Drag");

    public void OnEndDrag(PointerEventData eventData) => Note("EndDrag");

    public void OnScroll(PointerEventData eventData) => Note("Scroll");
}
