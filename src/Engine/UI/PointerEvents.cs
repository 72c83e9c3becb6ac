using System.Numerics;

namespace Spinwood.Engine.UI;

/// <summary>What every UI event carries: the object selected when it was sent.</summary>
public class BaseEventData
{
    public GameObject? SelectedObject { get; internal set; }
}

/// <summary>What the event system knows about the pointer when it sends an event. Positions are screen pixels, origin bottom left.</summary>
public sealed class PointerEventData : BaseEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event of the same press.</summary>
    public Vector2 Delta { get; internal set; }

    public float ScrollDelta { get; internal set; }

    /// <summary>The object that received the press, if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The topmost graphic's object under the pointer, if any.</summary>
    public GameObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

/// <summary>Press and release on the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}

/// <summary>The press that may turn into a drag, sent before the drag threshold is passed.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData data);
}

/// <summary>The pointer released over this object at the end of a drag.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData data);
}
