using System.Numerics;
using Spinwood.Engine.Drawing;

namespace Spinwood.Engine.UI;

/// <summary>
/// Something drawn on a canvas: a colour, whether it catches the pointer, and a mesh. The mesh is
/// built only when the graphic is marked dirty (its vertices, layout or material changed, or its
/// rectangle was laid out at another size), then every mesh effect on the object rewrites it; the
/// window draws the cached mesh. Graphics are drawn in hierarchy order (later siblings on top), and
/// the topmost one under the pointer gets its events.
/// </summary>
public abstract class Graphic : Behaviour
{
    private static readonly Vector2 NoUv = Vector2.Zero;
    private readonly VertexHelper _mesh = new();
    private readonly List<IMeshModifier> _modifiers = new();
    private Color _color = Color.White;
    private bool _dirty = true;
    private RectF _builtRect;

    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    /// <summary>When false the pointer passes through this graphic.</summary>
    public bool RaycastTarget = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest canvas at or above this graphic, or null.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The texture the mesh samples; null for the plain white one.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>The mesh as of the last rebuild (positions relative to the pivot, in rectangle units).</summary>
    public IReadOnlyList<UIVertex> MeshVertices => _mesh.Vertices;

    public IReadOnlyList<int> MeshIndices => _mesh.Indices;

    /// <summary>How many times the mesh was built: an unchanged graphic does not add to it.</summary>
    public int RebuildCount { get; private set; }

    public bool IsDirty => _dirty;

    /// <summary>Whether a mesh effect rewrote the last build (so only the mesh shows the graphic as it is).</summary>
    public bool HasMeshModifiers { get; private set; }

    public void CrossFadeAlpha(float alpha) => Color = Color.WithAlpha(alpha);

    /// <summary>Stores a value of the mesh's state; a different one marks the mesh for rebuild.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetVerticesDirty();
        }
    }

    public void SetVerticesDirty() => _dirty = true;

    public void SetLayoutDirty() => _dirty = true;

    public void SetMaterialDirty() => _dirty = true;

    public void SetAllDirty() => _dirty = true;

    protected internal override void OnEnable() => _dirty = true;

    /// <summary>
    /// Fills a mesh that was never built once and throws the result away, leaving it to be built as
    /// before: its lists grow now (in a scene load) rather than when the graphic is first shown.
    /// </summary>
    internal void Prewarm()
    {
        if (RebuildCount > 0 || !FillsBeforeStart)
        {
            return;
        }
        OnPopulateMesh(_mesh);
        _mesh.Clear();
        _dirty = true;
    }

    /// <summary>Builds the mesh now if anything changed since the last build. The layout calls it for every active graphic.</summary>
    internal void UpdateMesh(IFontMetrics fonts)
    {
        var rect = RectTransform.Rect;
        var sameSize = rect.Width == _builtRect.Width && rect.Height == _builtRect.Height;
        if (!sameSize)
        {
            OnRectTransformDimensionsChange();
        }
        if (!_dirty && sameSize && rect.Min == _builtRect.Min && !ChangedOutside(fonts))
        {
            return;
        }
        _dirty = false;
        _builtRect = rect;
        _mesh.Clear();
        OnPopulateMesh(_mesh);
        _modifiers.Clear();
        GameObject.GetComponents(_modifiers);
        HasMeshModifiers = _modifiers.Count > 0;
        for (var i = 0; i < _modifiers.Count; i++)
        {
            _modifiers[i].ModifyMesh(_mesh);
        }
        RebuildCount++;
    }

    /// <summary>Called when layout finds the rectangle at a new size, before the mesh is rebuilt for it.</summary>
    protected virtual void OnRectTransformDimensionsChange()
    {
    }

    /// <summary>
    /// True for a graphic whose mesh comes from its fields alone, so that it may be filled before it
    /// starts or is first laid out (<see cref="Prewarm"/>); a graphic that prepares itself first says false.
    /// </summary>
    protected virtual bool FillsBeforeStart => false;

    /// <summary>For state the graphic does not own (the font in use): true when the mesh must follow it.</summary>
    protected virtual bool ChangedOutside(IFontMetrics fonts) => false;

    /// <summary>Fills the builder with this graphic's mesh: by default one quad over the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = RectTransform.Rect;
        vh.AddQuad(r.Min, r.Max, NoUv, Vector2.One, Color32.From(Color));
    }

    /// <summary>
    /// Whether a screen point over this graphic's rectangle really hits it. By default every raycast
    /// filter on the object must accept it.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        var comps = GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ICanvasRaycastFilter filter && comps[i].IsAlive && !filter.IsRaycastLocationValid(screenPoint, null))
            {
                return false;
            }
        }
        return true;
    }
}
