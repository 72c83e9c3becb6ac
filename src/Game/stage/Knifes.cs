using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Audio;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Physics;
using Spinwood.Engine.Timing;
using Spinwood.Engine.Tweening;

/// <summary>
/// A knife: it waits below the wheel, is thrown straight up, and on its first contact either sticks
/// in the wood or, striking a knife already there, loses the run.
/// </summary>
public sealed class Knifes : Behaviour, IReusable
{
    /// <summary>Size of the upward impulse of a throw.</summary>
    public float speed = 1f;

    public bool isFire;

    public bool isHitted;

    public Rigidbody2D rb = null!;

    public AudioClip? knifeHitsfx;

    public AudioClip? ThrowKnifeSfx;

    private readonly List<BoxCollider2D> _shapes = new();
    private readonly List<SpriteRenderer> _sprites = new();

    // Made once per knife: a pooled knife fades out again and again.
    [NotCloned]
    [KeptOnReuse]
    private Action? _destroySelf;
    protected override void Start()
    {
        rb = GetComponentInChildren<Rigidbody2D>(true)!;
        rb.IsKinematic = true;
    }

    /// <summary>Switches both box shapes on or off together.</summary>
    public void SetShapesEnabled(bool enabled)
    {
        _shapes.Clear();
        GameObject.GetComponentsInChildren(_shapes, true);
        for (var i = 0; i < _shapes.Count; i++)
        {
            _shapes[i].Enabled = enabled;
        }
    }

    public void ThrowKnife()
    {
        if (isFire || GameMgr.isGameOver)
        {
            return;
        }
        isFire = true;
        SetShapesEnabled(true);
        rb.IsKinematic = false;
        rb.AddForce(new Vector2(0, speed), ForceMode.Impulse);
        SoundMgr.instance!.PlaySingle(ThrowKnifeSfx, 1f);
    }

    protected override void OnContactBegin(Contact2D contact)
    {
        var other = contact.Other;
        if (other.CompareTag("Knife") && !isHitted && other.GetComponent<Knifes>() is { isFire: true } && isFire && !GameMgr.isGameOver)
        {
            StrikeKnife();
        }
        else if (other.CompareTag("Wood") && !isHitted && !GameMgr.isGameOver)
        {
            other.GetComponent<Circles>()!.OnKnifeHit(this);
        }
    }

    private void StrikeKnife()
    {
        isHitted = true;
        GameMgr.isGameOver = true;
        SetShapesEnabled(false);
        SoundMgr.instance!.PlaySingle(knifeHitsfx, 1f);
        SoundMgr.instance.playVibrate();
        rb.FreezeRotation = false;
        rb.Velocity = Vector2.Zero;
        rb.AngularVelocity = Rand.Range(20f, 50f) * 25f;
        rb.AddForce(new Vector2(Rand.Range(-5f, 5f), -30f), ForceMode.Impulse);
        DestroyMe();
        Invoke(nameof(gameOver), 0.5f);
        Log.Info("Game  Over from Knife");
    }

    /// <summary>Fades the knife and its child sprites out over 2 s, then removes it.</summary>
    public void DestroyMe()
    {
        _sprites.Clear();
        GameObject.GetComponentsInChildren(_sprites, true);
        var tweens = Engine.Current.Tweens;
        for (var i = 0; i < _sprites.Count; i++)
        {
            var fade = tweens.FadeSprite(_sprites[i].GameObject, 0f, 2f).SetEase(Ease.Linear);
            if (_sprites[i].GameObject == GameObject)
            {
                fade.OnComplete(_destroySelf ??= DestroySelf);
            }
        }
    }

    private void DestroySelf() => Destroy(GameObject);

    public void gameOver() => GamePlayMgr.instance!.GameOver();
}
