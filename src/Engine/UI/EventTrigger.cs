/*
 * Lets callbacks be attached to an object's UI events as data instead of by writing a handler
 * class. Each handler method passes its event id and the event data to Execute, which walks the
 * triggers list and invokes the entries whose id matches. An event with no matching entry does
 * nothing.
 */
namespace Spinwood.Engine.UI;

/// <summary>
/// The numbers are written out, so reordering the names does not change the value behind each one.
/// </summary>
public enum EventTriggerType
{
    PointerEnter = 0,
    PointerExit = 1,
    PointerDown = 2,
    PointerUp = 3,
    PointerClick = 4,
    Drag = 5,
    Drop = 6,
    Scroll = 7,
    UpdateSelected = 8,
    Select = 9,
    Deselect = 10,
    Move = 11,
    InitializePotentialDrag = 12,
    BeginDrag = 13,
    EndDrag = 14,
    Submit = 15,
    Cancel = 16,
}

/// <summary>
/// Receives every pointer, drag, selection, submit, cancel and move event addressed to its object
/// and passes each to the entries configured for that event, in their order.
/// </summary>
public class EventTrigger : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    IUpdateSelectedHandler, ISelectHandler, IDeselectHandler, IMoveHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>One event and what it calls.</summary>
    public sealed class Entry
    {
        /// <summary>
        /// A new entry listens for clicks unless told otherwise, although the enum's zero value is
        /// PointerEnter.
        /// </summary>
        public EventTriggerType eventID = EventTriggerType.PointerClick;
        /// <summary>
        /// Typed to the base class because one entry type serves all events; a callback that needs
        /// pointer or axis details must cast its argument.
        /// </summary>
        public UIEvent<BaseEventData> callback = new();
    }

    public List<Entry> triggers { get; private set; } = new();

    /// <summary>
    /// Assigns a new list instead of clearing the current one, so any other holder of the old list
    /// keeps its entries.
    /// </summary>
    protected internal override void OnCloned() => triggers = new List<Entry>();

    private void Execute(EventTriggerType id, BaseEventData data)
    {
        // Count is read again on each pass, so a callback may add entries without breaking the
        // loop, and a matching one added at the end is invoked for this same event.
        for (var i = 0; i < triggers.Count; i++)
        {
            if (triggers[i].eventID == id)
            {
                triggers[i].callback.Invoke(data);
            }
        }
    }

    /// <summary>
    /// An override of this or the other handlers must call the base method, or the entries for that
    /// event stay silent.
    /// </summary>
    public virtual void OnPointerEnter(PointerEventData data) => Execute(EventTriggerType.PointerEnter, data);

    public virtual void OnPointerExit(PointerEventData data) => Execute(EventTriggerType.PointerExit, data);

    public virtual void OnPointerDown(PointerEventData data) => Execute(EventTriggerType.PointerDown, data);

    public virtual void OnPointerUp(PointerEventData data) => Execute(EventTriggerType.PointerUp, data);

    public virtual void OnPointerClick(PointerEventData data) => Execute(EventTriggerType.PointerClick, data);

    public virtual void OnInitializePotentialDrag(PointerEventData data) => Execute(EventTriggerType.InitializePotentialDrag, data);

    public virtual void OnBeginDrag(PointerEventData data) => Execute(EventTriggerType.BeginDrag, data);

    public virtual void OnDrag(PointerEventData data) => Execute(EventTriggerType.Drag, data);

    public virtual void OnEndDrag(PointerEventData data) => Execute(EventTriggerType.EndDrag, data);

    public virtual void OnDrop(PointerEventData data) => Execute(EventTriggerType.Drop, data);

    public virtual void OnScroll(PointerEventData data) => Execute(EventTriggerType.Scroll, data);

    public virtual void OnUpdateSelected(BaseEventData data) => Execute(EventTriggerType.UpdateSelected, data);

    public virtual void OnSelect(BaseEventData data) => Execute(EventTriggerType.Select, data);

    public virtual void OnDeselect(BaseEventData data) => Execute(EventTriggerType.Deselect, data);

    /// <summary>
    /// Passes AxisEventData, where the pointer and drag handlers pass PointerEventData.
    /// </summary>
    public virtual void OnMove(AxisEventData data) => Execute(EventTriggerType.Move, data);

    public virtual void OnSubmit(BaseEventData data) => Execute(EventTriggerType.Submit, data);

    public virtual void OnCancel(BaseEventData data) => Execute(EventTriggerType.Cancel, data);
}
