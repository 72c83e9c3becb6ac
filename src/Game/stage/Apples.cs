using Spinwood.Engine;
using Spinwood.Engine.Audio;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Physics;

/// <summary>An apple on the rim: a sensor that gives one apple when a knife passes through it, without slowing the knife.</summary>
public sealed class Apples : Behaviour, IReusable
{
    public ParticleBurst splatApple = null!;

    public SpriteRenderer Sprite = null!;

    public AudioClip? appleHitSfx;

    public Rigidbody2D rb = null!;

    // Every life of an apple on a wheel (a pooled apple lives many) is numbered, so its cut's log line names it.
    private static readonly EngineLocal<int> Lives = new(0);
    private int _life;
    protected override void Start()
    {
        rb = GetComponentInChildren<Rigidbody2D>(true)!;
        rb.IsKinematic = true;
        _life = ++Lives.Value;
    }

    protected override void OnSensorEnter(Collider2D other)
    {
        if (!other.CompareTag("Knife"))
        {
            return;
        }
        SoundMgr.instance!.PlaySingle(appleHitSfx, 1f);
        GameMgr.AddApple(1);
        // One line a cut, so that a run's log can be held against the apples its save ends with.
        Log.Info($"Apple cut: apple {_life}, apples {GameMgr.Apple}");
        Transform.SetParent(null);
        GetComponent<CircleCollider2D>()!.Enabled = false;
        Sprite.Enabled = false;
        splatApple.Play();
        Destroy(GameObject, 3f);
    }
}
