using System.Collections;
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Audio;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Physics;
using Spinwood.Engine.Routines;
using Spinwood.Engine.Timing;
using Spinwood.Engine.Tweening;

/// <summary>
/// The wheel of a stage: it turns by its rotation steps in a cycle, carries the knives and apples
/// of a layout on its rim, takes in every thrown knife that strikes its wood, and bursts when it
/// holds all knives of the stage.
/// </summary>
public sealed class Circles : Behaviour, IReusable
{
    public int totalKnife = 5;

    public List<RotationVariation> RandomRotation = new();

    public List<LevelVariation> RandomLevels = new();

    /// <summary>Effect template played where a knife lands.</summary>
    public GameObject? hitParticle;

    /// <summary>Effect template played at the wheel's centre on every landing but the last.</summary>
    public GameObject? splashParticle;

    /// <summary>A boss wheel keeps its own sprite and always bursts in wood.</summary>
    public bool isBoss;

    /// <summary>The look of the stage the wheel turns in, from its plan; set before the wheel's first frame.</summary>
    public WheelLook look;

    public Sprite? woodSprite;

    public Sprite? blueWoodSprite;

    public GameObject? WoodSplatParticle;

    public GameObject? BlueWoodSplatParticle;

    public AudioClip? woodHitSfx;

    public AudioClip? LasthitSfx;

    public List<Knifes> hitedKnife = new();

    public int currentRoationIndex;

    public int currentLevelndex;

    private static readonly WaitForSeconds BurstPause = new(0.02f);
    private static readonly WaitForSeconds NextStagePause = new(1.5f);
    private static readonly NumberedText LayoutLogLines = new("Current Level");

    [NotCloned]
    private WheelMotion _motion;
    private bool _turning;
    private int _turnsFromFrame;

    protected override void Start()
    {
        if (!isBoss)
        {
            GetComponent<SpriteRenderer>()!.Sprite = look == WheelLook.BlueWood ? blueWoodSprite : woodSprite;
        }
        if (RandomRotation.Count > 0)
        {
            ApplyRotation();
        }
        currentLevelndex = Rand.Range(0, RandomLevels.Count);
        Log.Info(LayoutLogLines.For(currentLevelndex));
        if (RandomLevels[currentLevelndex].applePosibility > Rand.ValueInclusive)
        {
            SpawnApple();
        }
        SpawnKnife();
    }

    /// <summary>The wheel's motion as it stands after the last frame; a copy can be advanced to look ahead.</summary>
    public WheelMotion Motion => _turning ? _motion : WheelMotion.Standing(Transform.LocalRotation);

    /// <summary>Starts turning from the present angle: the first step of the cycle is set up now and moves from the next frame on.</summary>
    public void ApplyRotation()
    {
        _motion = new WheelMotion(RandomRotation, Transform.LocalRotation);
        _motion.BeginNextStep();
        currentRoationIndex = _motion.StepIndex;
        _turning = true;
        _turnsFromFrame = Time.FrameCount + 1;
    }

    /// <summary>
    /// Turns the wheel once a frame after the routines and tweens, so that everything during the
    /// frame sees the wheel as the last frame left it; the burst stops it.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!_turning || Time.FrameCount < _turnsFromFrame)
        {
            return;
        }
        _motion.Advance(Time.DeltaTime);
        Transform.LocalRotation = _motion.Angle;
        currentRoationIndex = _motion.StepIndex;
    }

    /// <summary>Places <paramref name="obj"/> on the rim of <paramref name="circle"/>, at <paramref name="angle"/> degrees clockwise from the right.</summary>
    public static void setPosInCircle(Transform circle, Transform obj, float angle, float spaceBetweenCircleAndObject, float objAngelOffset)
    {
        var d = circle.GetComponent<CircleCollider2D>()!.Radius + spaceBetweenCircleAndObject;
        var centre = circle.LocalPosition;
        var radians = angle * Mathf.Deg2Rad;
        obj.LocalPosition = new Vector3(centre.X + MathF.Cos(radians) * d, centre.Y - MathF.Sin(radians) * d, 0);
        obj.LocalRotation = objAngelOffset - angle;
    }

    private void SpawnApple()
    {
        var angles = RandomLevels[currentLevelndex].AppleAngles;
        for (var i = 0; i < angles.Count; i++)
        {
            var apple = PrefabPool.Instantiate(GamePlayMgr.instance!.AppleTemplate);
            apple.Transform.SetParent(Transform, false);
            setPosInCircle(Transform, apple.Transform, angles[i], 0.28f, -90f);
            apple.Transform.LocalScale = Vector3.One;
        }
    }

    private void SpawnKnife()
    {
        var angles = RandomLevels[currentLevelndex].KnifeAngles;
        for (var i = 0; i < angles.Count; i++)
        {
            var knifeObject = PrefabPool.Instantiate(GamePlayMgr.instance!.knifeTemplate.GameObject);
            knifeObject.Transform.SetParent(Transform, false);
            var knife = knifeObject.GetComponent<Knifes>()!;
            knife.isHitted = true;
            knife.isFire = true;
            knife.SetShapesEnabled(true);
            setPosInCircle(Transform, knifeObject.Transform, angles[i], 0.12f, 90f);
            knifeObject.Transform.LocalScale = new Vector3(0.65f, 0.65f, 0.65f);
        }
    }

    /// <summary>Plays an effect template's burst at a world position, through the scene's one emitter of that effect.</summary>
    public void playParticle(Vector3 pos, GameObject? _particle)
    {
        if (_particle != null)
        {
            EffectEmitters.Play(_particle, pos);
        }
    }

    public void OnKnifeHit(Knifes k)
    {
        k.rb.IsKinematic = true;
        k.rb.Velocity = Vector2.Zero;
        k.Transform.SetParent(Transform, true);
        k.isHitted = true;
        hitedKnife.Add(k);
        playParticle(k.Transform.Position, hitParticle);
        Engine.Current.Tweens.LocalMoveY(GameObject, 0.1f, 0.05f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        if (hitedKnife.Count < totalKnife)
        {
            playParticle(GamePlayMgr.instance!.circleSpawnPoint.Position, splashParticle);
            SoundMgr.instance!.PlaySingle(woodHitSfx, 1f);
        }
        else if (!GameMgr.isGameOver)
        {
            StartCoroutine(RelaseAllKnife());
            SoundMgr.instance!.PlaySingle(LasthitSfx, 1f);
        }
        GameMgr.score += 1;
    }

    /// <summary>The burst: the wheel vanishes in pieces, its knives and apples fly off, and 1.52 s later the next stage comes.</summary>
    public IEnumerator RelaseAllKnife()
    {
        // A pooled wheel bursts again and again: its routine is kept, unless a burst is still running.
        if (_burst is not { Done: true })
        {
            _burst = new BurstRoutine(this);
        }
        _burst.Restart();
        return _burst;
    }

    [NotCloned]
    [KeptOnReuse]
    private BurstRoutine? _burst;

    /// <summary>The burst's three steps: vanish, then after a pause throw everything off, then after another the next stage.</summary>
    private sealed class BurstRoutine(Circles wheel) : IEnumerator
    {
        private int _step;

        public bool Done => _step >= 3;

        public object? Current { get; private set; }

        public void Restart()
        {
            _step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    wheel.Vanish();
                    Current = BurstPause;
                    return true;
                case 1:
                    wheel.ThrowOffAll();
                    Current = NextStagePause;
                    return true;
                case 2:
                    Current = null;
                    GamePlayMgr.instance!.NextLevel();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Restart();
    }

    private void Vanish()
    {
        _turning = false;
        Engine.Current.Tweens.KillAll(GameObject);
        var burst = !isBoss && look == WheelLook.BlueWood ? BlueWoodSplatParticle : WoodSplatParticle;
        playParticle(Transform.Position, burst);
        GetComponent<SpriteRenderer>()!.Enabled = false;
    }

    private void ThrowOffAll()
    {
        var sprite = GetComponent<SpriteRenderer>()!;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.CompareTag("Knife"))
            {
                var knife = child.GetComponent<Knifes>()!;
                knife.SetShapesEnabled(false);
                ThrowOff(knife.rb, 10f);
                child.GetComponent<SpriteRenderer>()!.SortingOrder = sprite.SortingOrder + 1;
                knife.DestroyMe();
            }
            else if (child.CompareTag("Apple"))
            {
                var apple = child.GetComponent<Apples>()!;
                ThrowOff(apple.rb, 6f);
                child.GetComponent<CircleCollider2D>()!.Enabled = false;
                apple.Sprite.SortingOrder = sprite.SortingOrder + 1;
            }
        }
        GetComponent<CircleCollider2D>()!.Enabled = false;
    }

    private static void ThrowOff(Rigidbody2D rb, float sideways)
    {
        rb.IsKinematic = false;
        rb.GravityScale = 2.5f;
        rb.FreezeRotation = false;
        rb.AngularVelocity = Rand.Range(-20f, 20f) * 35f;
        var x = Rand.Range(-sideways, sideways);
        var y = Rand.Range(3f, 10f);
        rb.AddForce(new Vector2(x, y), ForceMode.Impulse);
    }

    public void destroyMeAndAllKnives()
    {
        for (var i = 0; i < hitedKnife.Count; i++)
        {
            if (hitedKnife[i].IsLive())
            {
                Destroy(hitedKnife[i].GameObject);
            }
        }
        Destroy(GameObject);
    }
}
