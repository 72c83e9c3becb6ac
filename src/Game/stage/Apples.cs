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

    /// <summary>Back from the pool with the template's sound; its sprite and splat are its own parts, reset by the pool.</summary>
    public void ResetFrom(Component template) => appleHitSfx = ((Apples)template).appleHitSfx;

    protected override void Start()
    {
        rb = GetComponentInChildren<Rigidbody2D>(true)!;
        rb.IsKinematic = true;
    }

    protected override void OnSensorEnter(Collider2D other)
    {
        if (!other.CompareTag("Knife"))
        {
            return;
        }
        SoundMgr.instance!.PlaySingle(appleHitSfx, 1f);
        GameMgr.AddApple(1);
        Transform.SetParent(null);
        GetComponent<CircleCollider2D>()!.Enabled = false;
        Sprite.Enabled = false;
        splatApple.Play();
        Destroy(GameObject, 3f);
    }
}
