/*
 * Turns the engine's event methods into delegate fields, so code can react to input on an object
 * without writing a component. Get supplies the listener of a target, and a caller such as
 * QUIDialog then assigns or clears a field on it. When an event arrives, the matching override
 * hands the same data object to the base class and then to the field. A null field ends the event
 * after the base call.
 */
using Spinwood.Engine;
using Spinwood.Engine.UI;

namespace Tarn;

/// <summary>
/// One callback per UI event on any object, without a component of its own: <c>Get(target).onClick = ...</c>.
/// Each event goes to the trigger's configured entries first, then to the callback if it is set.
/// </summary>
public sealed class QUIEventListener : EventTrigger
{
    /// <summary>
    /// A plain field, so assigning with = replaces whatever callback was there, while += adds one.
    /// QUIDialog assigns it on its mask and puts null back to stop closing on clicks.
    /// </summary>
    public Action<PointerEventData>? onClick;
    public Action<PointerEventData>? onEnter;
    public Action<PointerEventData>? onExit;
    public Action<PointerEventData>? onDown;
    public Action<PointerEventData>? onUp;
    public Action<PointerEventData>? onBeginDrag;
    public Action<PointerEventData>? onEndDrag;
    public Action<PointerEventData>? onDrag;
    public Action<PointerEventData>? onDrop;
    public Action<PointerEventData>? onScroll;
    public Action<BaseEventData>? onSubmit;
    public Action<BaseEventData>? onSelect;
    /// <summary>
    /// Raised from OnUpdateSelected, whose name differs slightly from this field's.
    /// </summary>
    public Action<BaseEventData>? onUpdateSelect;
    public Action<BaseEventData>? onCancel;
    public Action<BaseEventData>? onDeselect;
    public Action<AxisEventData>? onMove;

    /// <summary>The listener on <paramref name="target"/>, added if it has none.</summary>
    public static QUIEventListener Get(GameObject target) => target.GetComponent<QUIEventListener>() ?? target.AddComponent<QUIEventListener>();

    /// <summary>
    /// An exception from the base call leaves the callback uncalled; the same holds for the other
    /// overrides.
    /// </summary>
    public override void OnPointerClick(PointerEventData data)
    {
        base.OnPointerClick(data);
        // The field is read once, so a callback may clear or replace onClick while it runs; the
        // change counts from the next click.
        onClick?.Invoke(data);
    }

    public override void OnPointerEnter(PointerEventData data)
    {
        base.OnPointerEnter(data);
        onEnter?.Invoke(data);
    }

    public override void OnPointerExit(PointerEventData data)
    {
        base.OnPointerExit(data);
        onExit?.Invoke(data);
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        onDown?.Invoke(data);
    }

    public override void OnPointerUp(PointerEventData data)
    {
        base.OnPointerUp(data);
        onUp?.Invoke(data);
    }

    public override void OnBeginDrag(PointerEventData data)
    {
        base.OnBeginDrag(data);
        onBeginDrag?.Invoke(data);
    }

    public override void OnEndDrag(PointerEventData data)
    {
        base.OnEndDrag(data);
        onEndDrag?.Invoke(data);
    }

    public override void OnDrag(PointerEventData data)
    {
        base.OnDrag(data);
        onDrag?.Invoke(data);
    }

    public override void OnDrop(PointerEventData data)
    {
        base.OnDrop(data);
        onDrop?.Invoke(data);
    }

    public override void OnScroll(PointerEventData data)
    {
        base.OnScroll(data);
        onScroll?.Invoke(data);
    }

    public override void OnSubmit(BaseEventData data)
    {
        base.OnSubmit(data);
        onSubmit?.Invoke(data);
    }

    public override void OnSelect(BaseEventData data)
    {
        base.OnSelect(data);
        onSelect?.Invoke(data);
    }

    public override void OnUpdateSelected(BaseEventData data)
    {
        base.OnUpdateSelected(data);
        onUpdateSelect?.Invoke(data);
    }

    public override void OnCancel(BaseEventData data)
    {
        base.OnCancel(data);
        onCancel?.Invoke(data);
    }

    public override void OnDeselect(BaseEventData data)
    {
        base.OnDeselect(data);
        onDeselect?.Invoke(data);
    }

    public override void OnMove(AxisEventData data)
    {
        base.OnMove(data);
        onMove?.Invoke(data);
    }
}
