using System.Numerics;
using Spinwood.Engine.Inputs;

namespace Spinwood.Engine.UI;

/// <summary>
/// Lays out every canvas and runs the event system. Layout walks each canvas in sorting order and
/// its tree in hierarchy order, so the draw list is back to front; the pointer goes to the topmost
/// graphic under it that catches the pointer, and the event goes to the nearest object at or above
/// that graphic with a handler for it. A click is a press and a release on the same handler.
/// </summary>
public sealed class UISystem
{
    /// <summary>Pointer travel in screen pixels before a press becomes a drag.</summary>
    public const float DragThreshold = 5f;

    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIDrawItem> _items = new();
    private readonly List<RectF> _clips = new();
    private readonly PointerEventData _data = new();
    private GameObject? _hovered;
    private GameObject? _downTarget;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private Vector2 _lastPosition;

    internal UISystem(Engine engine) => _engine = engine;

    /// <summary>Back to front, as of the last layout.</summary>
    public IReadOnlyList<UIDrawItem> Items => _items;

    public IReadOnlyList<RectF> Clips => _clips;

    /// <summary>The object of the topmost graphic under the pointer, as of this frame's input.</summary>
    public GameObject? Hovered => _hovered;

    public bool IsPointerOverGameObject() => _hovered != null;

    /// <summary>The object whose click handler took the last click, so a scripted press can tell where it landed.</summary>
    public GameObject? LastClicked { get; private set; }

    /// <summary>The frame of <see cref="LastClicked"/>'s click.</summary>
    public int LastClickFrame { get; private set; } = -1;

    internal void Add(Canvas c) => _canvases.Add(c);

    internal void Remove(Canvas c) => _canvases.Remove(c);

    /// <summary>Computes every rectangle and the draw list for the current screen size.</summary>
    public void Layout()
    {
        _items.Clear();
        _clips.Clear();
        SortCanvases();
        var screen = _engine.Screen;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.Transform is not RectTransform root)
            {
                continue;
            }
            var s = canvas.ScaleFactor;
            var size = new Vector2(screen.Width / s, screen.Height / s);
            root.Rect = new RectF(Vector2.Zero, size);
            root.ToScreen = Matrix3x2.CreateScale(s);
            Visit(root, 1f, -1, blocks: true);
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: stable (enable order breaks ties) and allocation-free for a handful of canvases.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortingOrder > c.SortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private void Visit(RectTransform node, float alpha, int clip, bool blocks)
    {
        var go = node.GameObject;
        if (go.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
        }
        var graphic = go.GetComponent<Graphic>();
        var mask = go.GetComponent<Mask>();
        var masking = mask is { IsActiveAndEnabled: true };
        if (graphic is { IsActiveAndEnabled: true })
        {
            var tint = go.GetComponent<Selectable>() is { } sel && (sel.TargetGraphic ?? graphic) == graphic ? sel.CurrentTint : Color.White;
            var visible = !(masking && !mask!.ShowMaskGraphic);
            _items.Add(new UIDrawItem(graphic, alpha, tint, clip, visible, blocks && graphic.RaycastTarget));
        }
        if (masking)
        {
            var bounds = node.ScreenBounds();
            _clips.Add(clip >= 0 ? _clips[clip].Intersect(bounds) : bounds);
            clip = _clips.Count - 1;
        }
        if (go.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } layout)
        {
            layout.Arrange(node.Rect);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && child.GameObject.ActiveSelf)
            {
                child.Compute(node.Rect, node.ToScreen);
                Visit(child, alpha, clip, blocks);
            }
        }
    }

    /// <summary>The object of the topmost graphic that catches the pointer at a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (!item.CatchesPointer || !item.Graphic.IsAlive)
            {
                continue;
            }
            if (item.ClipIndex >= 0 && !_clips[item.ClipIndex].Contains(screen))
            {
                continue;
            }
            if (item.Graphic.RectTransform.ContainsScreenPoint(screen))
            {
                return item.Graphic.GameObject;
            }
        }
        return null;
    }

    internal void ProcessPointer()
    {
        Layout();
        var input = _engine.Input;
        var position = input.PointerPosition;
        var hit = Raycast(position);
        _data.Position = position;
        _data.Delta = position - _lastPosition;
        _data.PointerEnter = hit;
        _lastPosition = position;

        if (hit != _hovered)
        {
            var old = _hovered;
            _hovered = hit;
            if (old.IsLive() && FindHandler<IPointerExitHandler>(old!) is { } exit)
            {
                exit.OnPointerExit(_data);
            }
            if (hit != null && FindHandler<IPointerEnterHandler>(hit) is { } enter)
            {
                enter.OnPointerEnter(_data);
            }
        }

        if (input.PointerDown)
        {
            Press(hit, position);
        }
        else if (input.PointerHeld && _dragTarget.IsLive())
        {
            Drag(position);
        }
        if (input.PointerUp)
        {
            Release(hit);
        }
        if (input.ScrollDelta != 0 && hit != null && FindHandler<IScrollHandler>(hit) is { } scroll)
        {
            _data.ScrollDelta = input.ScrollDelta;
            scroll.OnScroll(_data);
        }
    }

    private void Press(GameObject? hit, Vector2 position)
    {
        _data.PressPosition = position;
        _data.Dragging = false;
        _data.Delta = Vector2.Zero;
        _downTarget = hit == null ? null : FindHandlerObject<IPointerDownHandler>(hit);
        _clickTarget = hit == null ? null : FindHandlerObject<IPointerClickHandler>(hit);
        _dragTarget = hit == null ? null : FindHandlerObject<IDragHandler>(hit);
        _data.PointerPress = _downTarget ?? _clickTarget;
        if (_downTarget != null)
        {
            FindHandler<IPointerDownHandler>(_downTarget)?.OnPointerDown(_data);
        }
    }

    private void Drag(Vector2 position)
    {
        if (!_data.Dragging)
        {
            if (Vector2.Distance(position, _data.PressPosition) < DragThreshold)
            {
                return;
            }
            _data.Dragging = true;
            FindHandler<IBeginDragHandler>(_dragTarget!)?.OnBeginDrag(_data);
        }
        if (_dragTarget.IsLive())
        {
            FindHandler<IDragHandler>(_dragTarget!)?.OnDrag(_data);
        }
    }

    private void Release(GameObject? hit)
    {
        if (_downTarget.IsLive() && FindHandler<IPointerUpHandler>(_downTarget!) is { } up)
        {
            up.OnPointerUp(_data);
        }
        if (_clickTarget.IsLive() && hit != null && FindHandlerObject<IPointerClickHandler>(hit) == _clickTarget)
        {
            LastClicked = _clickTarget;
            LastClickFrame = _engine.Clock.FrameCount;
            FindHandler<IPointerClickHandler>(_clickTarget!)?.OnPointerClick(_data);
        }
        if (_data.Dragging && _dragTarget.IsLive())
        {
            FindHandler<IEndDragHandler>(_dragTarget!)?.OnEndDrag(_data);
        }
        _downTarget = _clickTarget = _dragTarget = null;
        _data.Dragging = false;
        _data.PointerPress = null;
    }

    private static GameObject? FindHandlerObject<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            if (HandlerOn<T>(t.GameObject) != null)
            {
                return t.GameObject;
            }
        }
        return null;
    }

    private static T? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            if (HandlerOn<T>(t.GameObject) is { } h)
            {
                return h;
            }
        }
        return null;
    }

    private static T? HandlerOn<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T h && comps[i] is Behaviour { IsActiveAndEnabled: true })
            {
                return h;
            }
        }
        return null;
    }
}
