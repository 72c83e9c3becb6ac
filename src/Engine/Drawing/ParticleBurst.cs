using System.Numerics;

namespace Spinwood.Engine.Drawing;

/// <summary>
/// A small burst particle system: <see cref="Emit"/> throws particles out from the object's
/// position with random speed, spin and lifetime; they fall, shrink and fade. Pieces live in a
/// pool that only grows, so a burst allocates nothing once the pool is big enough.
/// </summary>
public sealed class ParticleBurst : Behaviour, IReusable, IMadeAhead
{
    public struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Rotation;
        public float Spin;
        public float Age;
        public float Life;
        public float Size;
        public int SpriteIndex;
    }

    public Sprite[] Sprites = [];
    public Color Color = Color.White;
    public int SortingOrder = 10;
    public float MinSpeed = 2f;
    public float MaxSpeed = 6f;
    public float MinLife = 0.4f;
    public float MaxLife = 0.9f;
    public float StartSize = 0.3f;
    public float GravityScale = 1f;
    public int Capacity = 64;

    /// <summary>How many pieces <see cref="Play"/> throws out.</summary>
    public int BurstCount = 16;

    /// <summary>Play once on the first frame (an effect made from a template that nobody starts).</summary>
    public bool PlayOnStart;

    /// <summary>Remove the object once a played burst has no piece left.</summary>
    public bool DestroyWhenFinished;

    // Grown to the most pieces seen at once; a reused burst keeps it rather than growing a new one.
    [NotCloned]
    [KeptOnReuse]
    private Particle[] _pool = [];
    private int _count;
    private bool _played;

    public int AliveCount => _count;

    public ReadOnlySpan<Particle> Alive => _pool.AsSpan(0, _count);

    protected internal override void OnCloned()
    {
        _pool ??= [];
        _count = 0;
        _played = false;
    }

    /// <summary>The buffer its first burst would make, made while the clone waits to be used.</summary>
    void IMadeAhead.MakeAhead()
    {
        if (_pool.Length < Capacity)
        {
            _pool = new Particle[Capacity];
        }
    }

    protected internal override void Start()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    /// <summary>Throws out <see cref="BurstCount"/> pieces (a third of them, at least one, with reduced motion).</summary>
    public void Play()
    {
        Emit(Engine.Current.Device.ReducedMotion ? Math.Max(1, BurstCount / 3) : BurstCount);
        _played = true;
    }

    protected internal override void OnEnable() => Engine.Current.Drawing.Add(this);

    protected internal override void OnDisable() => Engine.Current.Drawing.Remove(this);

    /// <summary>
    /// Throws out <paramref name="count"/> pieces from where the object is now. Pieces still in
    /// flight stay; the pool grows when they and the new ones outnumber it, so one emitter can
    /// serve overlapping bursts and allocates only until it has seen the most at once.
    /// </summary>
    public void Emit(int count)
    {
        var needed = Math.Max(Capacity, _count + count);
        if (_pool.Length < needed)
        {
            var larger = new Particle[Math.Max(needed, _pool.Length * 2)];
            Alive.CopyTo(larger);
            _pool = larger;
        }
        var rng = Engine.Current.Random;
        var origin = Transform.Position;
        // With reduced motion the pieces live half as long.
        var lifeScale = Engine.Current.Device.ReducedMotion ? 0.5f : 1f;
        for (var i = 0; i < count; i++)
        {
            var angle = rng.Range(0f, MathF.Tau);
            var speed = rng.Range(MinSpeed, MaxSpeed);
            _pool[_count++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Rotation = rng.Range(0f, 360f),
                Spin = rng.Range(-360f, 360f),
                Life = rng.Range(MinLife, MaxLife) * lifeScale,
                Size = StartSize,
                SpriteIndex = Sprites.Length == 0 ? 0 : rng.Range(0, Sprites.Length),
            };
        }
    }

    internal void Tick(float dt)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _pool[i--] = _pool[--_count];
                continue;
            }
            p.Velocity += Physics.PhysicsWorld.Gravity * (GravityScale * dt);
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        if (_played && _count == 0 && DestroyWhenFinished && !GameObject.IsDestroying)
        {
            Destroy(GameObject);
        }
    }
}
