using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.Physics;
using Spinwood.Engine.Timing;
using Spinwood.Engine.UI;

/// <summary>
/// The autoplay bot of the game scene. It throws when, by its prediction of the wheel's turn while
/// the knife flies, the landing point stays clear of the knives already in the wheel. With a skill
/// below 1 some knives are thrown carelessly, without looking. It presses through the same input
/// snapshot a player's tap goes through.
/// </summary>
public sealed class StageBot : BotBase
{
    /// <summary>Half a thrown knife's width plus half a stuck one's, with room to spare, in world units.</summary>
    private const float HalfWidths = 0.16f;

    /// <summary>Degrees added to every clearance for the error of the prediction.</summary>
    private const float SafetyDegrees = 2.5f;

    /// <summary>How long the bot waits for a safe gap before it accepts a tight one.</summary>
    private const float PatienceSeconds = 4f;

    /// <summary>A knife that has not landed by then is not predicted at all.</summary>
    private const int MaxFlightFrames = 40;

    /// <summary>Frames still checked after the predicted landing: the blade's shape stops a little short of its tip.</summary>
    private const int LandingSlackFrames = 2;

    /// <summary>How far past its end a stuck knife is kept clear of, in world units.</summary>
    private const float EndMargin = 0.15f;

    public float Skill = 1f;

    private readonly List<(float Angle, float Outer)> _stuck = new();
    [NotCloned]
    private Rng _random = null!;
    private int _offerAnswered = -1;
    // The knife decided on: a pooled knife object comes back as a new knife, so the manager's count of knives supplied tells one from the next.
    private GamePlayMgr? _decidedIn;
    private int _decidedFor;
    private bool _careless;
    private double _readySince;

    /// <summary>1 while the knife is fresh; falls to 0 over <see cref="PatienceSeconds"/> of waiting, trading safety for a chance to throw.</summary>
    private float _caution = 1f;

    protected override void Awake() => _random = new Rng(Engine.Current.Random.NextULong());

    protected override void Act()
    {
        var game = GamePlayMgr.instance;
        if (!Input.Idle || !game.IsLive() || AnswerScreens(game!))
        {
            return;
        }
        if (GameMgr.isGameOver)
        {
            return;
        }
        var knife = game!.currentKnife;
        var wheel = game.currentCircle;
        if (!knife.IsLive() || knife!.isFire || !wheel.IsLive() || MathF.Abs(knife.Transform.LocalPosition.Y) > 1e-3f)
        {
            return;
        }
        if (_decidedIn != game || _decidedFor != game.SuppliedKnives)
        {
            _decidedIn = game;
            _decidedFor = game.SuppliedKnives;
            _careless = _random.Value >= Skill;
            _readySince = Time.SecondsPrecise;
        }
        _caution = MathF.Max(0f, 1f - (float)(Time.SecondsPrecise - _readySince) / PatienceSeconds);
        if (_careless || LaneClear(wheel!, knife))
        {
            Input.ActionPress(InputAction.Throw);
        }
    }

    /// <summary>
    /// Answers what covers the game as a player would: the ads, the pause (resumed), the continue
    /// offer (taken), the game-over view. True while something is on screen.
    /// </summary>
    private bool AnswerScreens(GamePlayMgr game)
    {
        if (AnswerAds())
        {
            return true;
        }
        if (PauseMenu.instance is { Paused: true } pause)
        {
            Press(pause.overlay.Transform.Find("Resume")!.GameObject);
            return true;
        }
        if (game.adsShowView.ActiveInHierarchy)
        {
            if (AdmobMgr.instance!.AdsType != AdsType.AddKinfe || _offerAnswered != game.usedAdContinue)
            {
                if (Press(game.adsShowView.Transform.Find("Watch")!.GameObject))
                {
                    _offerAnswered = game.usedAdContinue;
                }
            }
            return true;
        }
        if (game.gameOverView.ActiveInHierarchy)
        {
            // A player who came from the home screen goes back there; one who started in the game restarts.
            Press(game.gameOverView.Transform.Find(HomeBot.CameFromHome ? "Home" : "Restart")!.GameObject);
            return true;
        }
        return false;
    }

    private bool LaneClear(Circles wheel, Knifes knife)
    {
        var centre = wheel.Transform.Position;
        var rim = wheel.GetComponent<CircleCollider2D>()!.Radius * wheel.Transform.LossyScale.Y;
        var length = KnifeLength(knife);
        var distance = centre.Y - rim - (knife.Transform.Position.Y + length / 2f);
        var speed = knife.speed / knife.rb.Mass;
        var gravity = -PhysicsWorld.Gravity.Y * knife.rb.GravityScale;
        var dt = Time.DeltaTime;
        // The knives stand as the wheel stood after the last frame: turns are measured from there.
        var angleNow = wheel.Transform.LocalRotation;
        CollectStuck(wheel, centre);
        // The press reaches the game next frame; the knife moves from the frame after. Physics sees
        // the wheel as it stood one frame earlier, since a kinematic body follows its transform.
        // During physics step k the wheel's knives move from their pose of k frames from now to
        // that of k + 1 frames from now, and the thrown knife from its place after step k - 1 to
        // after step k: both ends and the middle of each step are checked.
        var wheelAt = wheel.Motion;
        var landedFor = 0;
        var previousTip = rim + distance;
        for (var k = 0; k < MaxFlightFrames; k++)
        {
            var flown = k * dt;
            var travel = speed * flown - 0.5f * gravity * flown * flown;
            var tip = rim + MathF.Max(0f, distance - travel);
            var wheelNext = wheelAt;
            wheelNext.Advance(dt);
            if (!ClearAt(tip, previousTip + length, rim, wheelAt.Angle - angleNow) ||
                !ClearAt(tip, previousTip + length, rim, wheelAt.AngleAfter(dt / 2.0) - angleNow) ||
                !ClearAt(tip, previousTip + length, rim, wheelNext.Angle - angleNow))
            {
                return false;
            }
            wheelAt = wheelNext;
            previousTip = tip;
            if (travel >= distance && ++landedFor > LandingSlackFrames)
            {
                return true;
            }
        }
        return false;
    }

    private static float KnifeLength(Knifes knife) =>
        knife.GetComponent<SpriteRenderer>()!.Sprite!.Size.Y * knife.Transform.LossyScale.Y;

    /// <summary>The angle (world, degrees) and outer end (distance from the centre) of every knife in the wheel now.</summary>
    private void CollectStuck(Circles wheel, Vector3 centre)
    {
        _stuck.Clear();
        var children = wheel.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].GameObject.CompareTag("Knife"))
            {
                continue;
            }
            var p = children[i].Position - centre;
            var outer = new Vector2(p.X, p.Y).Length() + KnifeLength(children[i].GetComponent<Knifes>()!) / 2f;
            _stuck.Add((MathF.Atan2(p.Y, p.X) * Mathf.Rad2Deg, outer));
        }
    }

    /// <summary>
    /// True when no stuck knife, with the wheel turned by <paramref name="turn"/> degrees, crosses the
    /// thrown knife, which spans from <paramref name="tip"/> to <paramref name="tail"/> below the centre.
    /// </summary>
    private bool ClearAt(float tip, float tail, float rim, float turn)
    {
        for (var i = 0; i < _stuck.Count; i++)
        {
            var (angle, outer) = _stuck[i];
            if (outer + EndMargin * _caution < tip || rim > tail)
            {
                continue;
            }
            var nearest = MathF.Max(tip, rim);
            var margin = MathF.Atan(HalfWidths / nearest) * Mathf.Rad2Deg + SafetyDegrees * _caution;
            var fromBottom = Mathf.Repeat360(angle + turn + 90f + 180f) - 180f;
            if (MathF.Abs(fromBottom) < margin)
            {
                return false;
            }
        }
        return true;
    }
}
