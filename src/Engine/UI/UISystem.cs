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
    private List<UIDrawItem> _items = new();
    private readonly List<RectF> _clips = new();
    private List<UIDrawItem> _scratch = new();
    private bool _nestedSorting;
    private readonly List<Segment> _segments = new();
    private readonly BaseEventData _baseData = new();
    private readonly AxisEventData _axisData = new();
    private GameObject? _selected;
    private readonly PointerEventData _data = new();
    private GameObject? _hovered;
    private GameObject? _downTarget;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private Vector2 _lastPosition;

    internal UISystem(Engine engine)
    {
        _engine = engine;
        Focus = new FocusNavigator(_canvases, engine.Gui, engine.Screen);
    }

    /// <summary>The keyboard and gamepad focus.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Back to front, as of the last layout.</summary>
    public IReadOnlyList<UIDrawItem> Items => _items;

    public IReadOnlyList<RectF> Clips => _clips;

    /// <summary>The object of the topmost graphic under the pointer, as of this frame's input.</summary>
    public GameObject? Hovered => _hovered;

    public bool IsPointerOverGameObject() => _hovered != null;

    /// <summary>The pointer is over a graphic that catches it or over a tool button of the immediate GUI: its press is the UI's, not the game's.</summary>
    public bool PointerOnUi { get; private set; }

    /// <summary>The object whose click handler took the last click, so a scripted press can tell where it landed.</summary>
    public GameObject? LastClicked { get; private set; }

    /// <summary>The frame of <see cref="LastClicked"/>'s click.</summary>
    public int LastClickFrame { get; private set; } = -1;

    /// <summary>The object that receives submit, cancel, move and update-select, if any.</summary>
    public GameObject? CurrentSelectedGameObject => _selected.IsLive() ? _selected : null;

    /// <summary>A run of draw items of one canvas (or nested canvas that overrides the sorting).</summary>
    private readonly record struct Segment(int Order, int Start, int Count);

    internal void Add(Canvas c) => _canvases.Add(c);

    internal void Remove(Canvas c) => _canvases.Remove(c);

    /// <summary>Computes every rectangle, rebuilds the meshes that changed, and makes the draw list for the current screen size.</summary>
    public void Layout()
    {
        _items.Clear();
        _clips.Clear();
        _scratch.Clear();
        _segments.Clear();
        _nestedSorting = false;
        SortCanvases();
        var screen = _engine.Screen;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.Transform is not RectTransform root || !canvas.IsRootCanvas)
            {
                continue;
            }
            var s = canvas.ScaleFactor;
            var size = new Vector2(screen.Width / s, screen.Height / s);
            root.Rect = new RectF(Vector2.Zero, size);
            root.SizeDelta = size;
            root.ToScreen = Matrix3x2.CreateScale(s);
            OpenSegment(canvas.SortingOrder);
            Visit(root, root, 1f, -1, blocks: true);
            CloseSegment();
        }
        MergeSegments();
    }

    /// <summary>
    /// Fills once the mesh of every graphic of <paramref name="scene"/> not built yet, hidden ones
    /// too, so that a view shown later in play builds into lists that grew during the load.
    /// </summary>
    internal static void PrewarmMeshes(Scene scene)
    {
        for (var i = 0; i < scene.Roots.Count; i++)
        {
            PrewarmMeshes(scene.Roots[i]);
        }
    }

    /// <summary>The same for the graphics at and under <paramref name="go"/>: for a view built in play, such as the ad cards.</summary>
    public static void PrewarmMeshes(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic graphic)
            {
                graphic.Prewarm();
            }
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            PrewarmMeshes(children[i].GameObject);
        }
    }

    private void OpenSegment(int order) => _segments.Add(new Segment(order, _scratch.Count, 0));

    private void CloseSegment()
    {
        var last = _segments[^1];
        _segments[^1] = last with { Count = _scratch.Count - last.Start };
    }

    /// <summary>Stable by sorting order (creation order breaks ties), so nested canvases that override the sorting land among the roots.</summary>
    private void MergeSegments()
    {
        if (!_nestedSorting)
        {
            // The roots were visited in sorting order already: the visit's list is the draw list.
            (_items, _scratch) = (_scratch, _items);
            return;
        }
        for (var i = 1; i < _segments.Count; i++)
        {
            var seg = _segments[i];
            var j = i - 1;
            while (j >= 0 && _segments[j].Order > seg.Order)
            {
                _segments[j + 1] = _segments[j];
                j--;
            }
            _segments[j + 1] = seg;
        }
        for (var i = 0; i < _segments.Count; i++)
        {
            var seg = _segments[i];
            for (var k = 0; k < seg.Count; k++)
            {
                _items.Add(_scratch[seg.Start + k]);
            }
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

    private void Visit(RectTransform node, RectTransform root, float alpha, int clip, bool blocks)
    {
        var go = node.GameObject;
        if (node != root && go.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true } nested)
        {
            _nestedSorting = true;
            var parentOrder = _segments[^1].Order;
            CloseSegment();
            OpenSegment(nested.SortingOrder);
            VisitContent(node, root, go, alpha, clip, blocks);
            CloseSegment();
            OpenSegment(parentOrder);
            return;
        }
        VisitContent(node, root, go, alpha, clip, blocks);
    }

    private void VisitContent(RectTransform node, RectTransform root, GameObject go, float alpha, int clip, bool blocks)
    {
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
            graphic.UpdateMesh(_engine.Fonts);
            var tint = go.GetComponent<Selectable>() is { } sel && (sel.TargetGraphic ?? graphic) == graphic ? sel.CurrentTint : Color.White;
            var visible = !(masking && !mask!.ShowMaskGraphic);
            _scratch.Add(new UIDrawItem(graphic, alpha, tint, clip, visible, blocks && graphic.RaycastTarget));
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
                Visit(child, root, alpha, clip, blocks);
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
            if (item.Graphic.RectTransform.ContainsScreenPoint(screen) && item.Graphic.Raycast(screen))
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
        // The tool buttons of the immediate GUI are drawn over every canvas: what lies under them gets no press.
        var onToolButton = _engine.Gui.ButtonAt(input.PointerPositionTopLeft);
        var hit = onToolButton ? null : Raycast(position);
        PointerOnUi = onToolButton || hit != null;
        _data.Position = position;
        _data.Delta = position - _lastPosition;
        _data.PointerEnter = hit;
        _lastPosition = position;

        if (hit != _hovered)
        {
            var old = _hovered;
            _hovered = hit;
            if (old.IsLive())
            {
                Send<IPointerExitHandler, PointerEventData>(old!, _data, static (h, d) => h.OnPointerExit(d), "OnPointerExit");
            }
            Send<IPointerEnterHandler, PointerEventData>(hit, _data, static (h, d) => h.OnPointerEnter(d), "OnPointerEnter");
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
        if (input.ScrollDelta != 0 && hit != null && FindHandler<IScrollHandler>(hit) != null)
        {
            _data.ScrollDelta = input.ScrollDelta;
            Send<IScrollHandler, PointerEventData>(hit, _data, static (h, d) => h.OnScroll(d), "OnScroll");
        }
    }

    /// <summary>Selects <paramref name="target"/> (null for none): the old selection gets deselect, the new one select.</summary>
    public void SetSelectedGameObject(GameObject? target)
    {
        if (target == _selected)
        {
            return;
        }
        var old = _selected;
        _selected = target;
        _baseData.SelectedObject = target;
        if (old.IsLive())
        {
            Send<IDeselectHandler, BaseEventData>(old!, _baseData, static (h, d) => h.OnDeselect(d), "OnDeselect");
        }
        Send<ISelectHandler, BaseEventData>(target, _baseData, static (h, d) => h.OnSelect(d), "OnSelect");
    }

    /// <summary>Confirm submits to the selected object, Back cancels it, a focus move moves from it.</summary>
    internal void ProcessSelection()
    {
        var actions = _engine.Actions;
        if (!_selected.IsLive() || !_selected!.ActiveInHierarchy)
        {
            return;
        }
        var selected = _selected;
        _baseData.SelectedObject = selected;
        Send<IUpdateSelectedHandler, BaseEventData>(selected, _baseData, static (h, d) => h.OnUpdateSelected(d), "OnUpdateSelected");
        if (actions.Pressed(InputAction.Confirm) && selected.IsLive())
        {
            Send<ISubmitHandler, BaseEventData>(selected, _baseData, static (h, d) => h.OnSubmit(d), "OnSubmit");
        }
        if (actions.Pressed(InputAction.Back) && selected.IsLive())
        {
            Send<ICancelHandler, BaseEventData>(selected, _baseData, static (h, d) => h.OnCancel(d), "OnCancel");
        }
        var move = MoveFromActions(actions);
        if (move != MoveDirection.None && selected.IsLive())
        {
            _axisData.SelectedObject = selected;
            _axisData.MoveDir = move;
            _axisData.MoveVector = move switch
            {
                MoveDirection.Left => -Vector2.UnitX,
                MoveDirection.Right => Vector2.UnitX,
                MoveDirection.Up => Vector2.UnitY,
                _ => -Vector2.UnitY,
            };
            Send<IMoveHandler, AxisEventData>(selected, _axisData, static (h, d) => h.OnMove(d), "OnMove");
        }
    }

    private static MoveDirection MoveFromActions(ActionStates actions) =>
        actions.Pressed(InputAction.FocusLeft) ? MoveDirection.Left
        : actions.Pressed(InputAction.FocusRight) ? MoveDirection.Right
        : actions.Pressed(InputAction.FocusUp) ? MoveDirection.Up
        : actions.Pressed(InputAction.FocusDown) ? MoveDirection.Down
        : MoveDirection.None;


    private void Press(GameObject? hit, Vector2 position)
    {
        _data.PressPosition = position;
        _data.Dragging = false;
        _data.Delta = Vector2.Zero;
        _downTarget = hit == null ? null : FindHandlerObject<IPointerDownHandler>(hit);
        _clickTarget = hit == null ? null : FindHandlerObject<IPointerClickHandler>(hit);
        _dragTarget = hit == null ? null : FindHandlerObject<IDragHandler>(hit);
        _data.PointerPress = _downTarget ?? _clickTarget;
        SetSelectedGameObject(hit == null ? null : FindHandlerObject<ISelectHandler>(hit));
        _data.SelectedObject = _selected;
        Send<IPointerDownHandler, PointerEventData>(_downTarget, _data, static (h, d) => h.OnPointerDown(d), "OnPointerDown");
        if (_dragTarget.IsLive())
        {
            Send<IInitializePotentialDragHandler, PointerEventData>(_dragTarget, _data, static (h, d) => h.OnInitializePotentialDrag(d), "OnInitializePotentialDrag");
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
            Send<IBeginDragHandler, PointerEventData>(_dragTarget, _data, static (h, d) => h.OnBeginDrag(d), "OnBeginDrag");
        }
        if (_dragTarget.IsLive())
        {
            Send<IDragHandler, PointerEventData>(_dragTarget, _data, static (h, d) => h.OnDrag(d), "OnDrag");
        }
    }

    private void Release(GameObject? hit)
    {
        if (_downTarget.IsLive())
        {
            Send<IPointerUpHandler, PointerEventData>(_downTarget, _data, static (h, d) => h.OnPointerUp(d), "OnPointerUp");
        }
        if (_clickTarget.IsLive() && hit != null && FindHandlerObject<IPointerClickHandler>(hit) == _clickTarget)
        {
            LastClicked = _clickTarget;
            LastClickFrame = _engine.Clock.FrameCount;
            Send<IPointerClickHandler, PointerEventData>(_clickTarget, _data, static (h, d) => h.OnPointerClick(d), "OnPointerClick");
        }
        if (_data.Dragging)
        {
            Send<IDropHandler, PointerEventData>(hit, _data, static (h, d) => h.OnDrop(d), "OnDrop");
        }
        if (_data.Dragging && _dragTarget.IsLive())
        {
            Send<IEndDragHandler, PointerEventData>(_dragTarget, _data, static (h, d) => h.OnEndDrag(d), "OnEndDrag");
        }
        _downTarget = _clickTarget = _dragTarget = null;
        _data.Dragging = false;
        _data.PointerPress = null;
    }

    /// <summary>
    /// Calls the handler of <typeparamref name="THandler"/> nearest at or above <paramref name="target"/>, if any;
    /// a handler that throws fails only this call. The calls are static lambdas, so nothing is allocated.
    /// </summary>
    private void Send<THandler, TData>(GameObject? target, TData data, Action<THandler, TData> call, string step) where THandler : class
    {
        if (target == null || FindHandler<THandler>(target) is not { } handler)
        {
            return;
        }
        try
        {
            call(handler, data);
        }
        catch (Exception e)
        {
            _engine.Faults.Report(handler, step, e);
        }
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
