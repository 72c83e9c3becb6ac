namespace Spinwood.Engine.Drawing;

/// <summary>
/// What there is to draw: sprite renderers, particle bursts and cameras that are enabled. The
/// backend reads it after the frame; <see cref="SortedSprites"/> keeps a reused list in drawing
/// order (ties in the order renderers were enabled).
/// </summary>
public sealed class DrawList
{
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<SpriteRenderer> _sorted = new();
    private readonly List<ParticleBurst> _bursts = new();
    private readonly List<ParticleBurst> _sortedBursts = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<ScreenOverlay> _overlays = new();
    private readonly List<ScreenOverlay> _sortedOverlays = new();
    private readonly Comparison<ScreenOverlay> _overlaysByDepth = (a, b) =>
        a.Transform.Position.Z != b.Transform.Position.Z ? a.Transform.Position.Z.CompareTo(b.Transform.Position.Z) : a.Serial.CompareTo(b.Serial);
    private readonly Comparison<ParticleBurst> _burstsByOrder = (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Serial.CompareTo(b.Serial);
    private readonly Comparison<SpriteRenderer> _byOrder = (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Serial.CompareTo(b.Serial);

    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    public int SpriteCount => _sprites.Count;

    internal void Add(SpriteRenderer r) => _sprites.Add(r);

    internal void Remove(SpriteRenderer r) => _sprites.Remove(r);

    internal void Add(ParticleBurst p) => _bursts.Add(p);

    internal void Remove(ParticleBurst p) => _bursts.Remove(p);

    internal void Add(Camera c) => _cameras.Add(c);

    internal void Add(ScreenOverlay o) => _overlays.Add(o);

    internal void Remove(ScreenOverlay o) => _overlays.Remove(o);

    /// <summary>Debug lines of the current frame (shown only while debug drawing is on).</summary>
    public DebugLines Lines { get; } = new();

    /// <summary>The enabled screen overlays, back to front.</summary>
    public IReadOnlyList<ScreenOverlay> SortedOverlays()
    {
        _sortedOverlays.Clear();
        _sortedOverlays.AddRange(_overlays);
        _sortedOverlays.Sort(_overlaysByDepth);
        return _sortedOverlays;
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    public IReadOnlyList<SpriteRenderer> SortedSprites()
    {
        _sorted.Clear();
        _sorted.AddRange(_sprites);
        _sorted.Sort(_byOrder);
        return _sorted;
    }

    public IReadOnlyList<ParticleBurst> SortedBursts()
    {
        _sortedBursts.Clear();
        _sortedBursts.AddRange(_bursts);
        _sortedBursts.Sort(_burstsByOrder);
        return _sortedBursts;
    }

    internal void TickParticles(float dt)
    {
        for (var i = 0; i < _bursts.Count; i++)
        {
            _bursts[i].Tick(dt);
        }
    }
}
