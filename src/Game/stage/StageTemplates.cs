/*
 * Assembles the template objects that stage play clones: knives, apples, particle effects and
 * wheels. Each public builder passes Templates.Build a function that creates the object, adds its
 * components and fills their fields with art, sounds and numbers. Kit gathers the four shared
 * effects, and Wheel takes that kit together with one WheelData record, so the effects have to be
 * built before the wheels. StageTemplateSet.Build drives this and gives each boss a copy of the
 * kit with its own wood burst.
 */
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Physics;
using Spinwood.Game.Content;
using Spinwood.Game.Content.Art;
using Spinwood.Game.Content.Audio;

/// <summary>
/// The object templates of the stage: the default knife, the apple, the effects, and one wheel
/// template per record of the stage content. Drawing orders: glow 0, knives 2 (under the wood, so
/// a stuck blade sinks into it), wheel 3, apples 4, effects 6 and up.
/// </summary>
public static class StageTemplates
{
    public const int KnifeOrder = 2;
    public const int WheelOrder = 3;
    public const int AppleOrder = 4;

    /// <summary>Mass 1, so the impulse is the launch speed: about 15 units per second reaches the wheel in 0.15 s.</summary>
    public const float KnifeSpeed = 15f;

    /// <summary>A knife template; every knife shares the default knife's size and shapes, only the picture differs.</summary>
    public static Knifes Knife(Sprite? look = null) => Templates.Build(() =>
    {
        var go = new GameObject("Knife") { Tag = "Knife" };
        go.AddComponent<SpriteRenderer>().Sprite = look ?? StageArt.Knife;
        go.GetComponent<SpriteRenderer>()!.SortingOrder = KnifeOrder;
        var rb = go.AddComponent<Rigidbody2D>();
        // Kinematic bodies are not moved by gravity or contacts, so a knife made from this
        // template stays where it is put until other code moves it or changes the body type.
        rb.BodyType = BodyType.Kinematic;
        rb.FreezeRotation = true;
        // The blade's box stops short of the tip, so a stuck knife sinks a little into the wood.
        AddBox(go, new Vector2(0.2f, 0.6f), new Vector2(0, 0.32f));
        // The handle's box spans y from -0.77 to 0.01, and the blade's box above it from 0.02 to
        // 0.62. The two almost meet without overlapping, so a change to one size or offset calls
        // for a check of the other.
        AddBox(go, new Vector2(0.16f, 0.78f), new Vector2(0, -0.38f));
        var knife = go.AddComponent<Knifes>();
        knife.speed = KnifeSpeed;
        knife.rb = rb;
        knife.ThrowKnifeSfx = StageSounds.Throw;
        knife.knifeHitsfx = StageSounds.KnifeClang;
        return go;
    }).GetComponent<Knifes>()!;

    /// <summary>
    /// Adds one of a knife's two boxes, centred at the offset from the knife's origin.
    /// </summary>
    private static void AddBox(GameObject go, Vector2 size, Vector2 offset)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        // Boxes start switched off, so a new clone touches nothing until its boxes are enabled.
        box.Enabled = false;
    }

    public static GameObject Apple() => Templates.Build(() =>
    {
        var go = new GameObject("Apple") { Tag = "Apple" };
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = StageArt.Apple;
        sprite.SortingOrder = AppleOrder;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = BodyType.Kinematic;
        var shape = go.AddComponent<CircleCollider2D>();
        shape.Radius = 0.28f;
        // A trigger reports the overlap without pushing back, so an apple does not deflect the
        // knife that cuts it.
        shape.IsTrigger = true;
        var splat = new GameObject("Splat");
        splat.Transform.SetParent(go.Transform, false);
        // The splat is a child of the apple and is cloned with it. Unlike the effects from
        // EffectTemplate, it does not get DestroyWhenFinished, and its gravity is the default 1.
        var burst = Effect(splat, StageArt.AppleSplat, Color.White, 14, 0.14f, 2f, 5f, 0.5f, 0.9f);
        var apple = go.AddComponent<Apples>();
        apple.splatApple = burst;
        apple.Sprite = sprite;
        apple.rb = rb;
        apple.appleHitSfx = StageSounds.AppleCut;
        return go;
    });

    public static GameObject HitChips() => EffectTemplate("HitChips", StageArt.Chips, Color.White, 8, 0.12f, 2f, 5f, 0.3f, 0.6f);

    /// <summary>
    /// Zero gravity lets the dust drift outwards at its slow starting speed instead of falling.
    /// </summary>
    public static GameObject Dust() => EffectTemplate("Dust", StageArt.Dust, new Color(1f, 0.93f, 0.8f, 0.8f), 6, 0.5f, 0.5f, 1.5f, 0.3f, 0.5f, gravity: 0f);

    /// <summary>
    /// Faster, longer-lived and heavier than the hit chips: gravity 2.5 pulls the pieces down
    /// quickly after they fly apart. BlueWoodBurst uses the same numbers with other pictures, so
    /// the two should be tuned together.
    /// </summary>
    public static GameObject WoodBurst() => EffectTemplate("WoodBurst", StageArt.WoodPieces, Color.White, 12, 0.9f, 3f, 8f, 1.2f, 1.5f, gravity: 2.5f);

    public static GameObject BlueWoodBurst() => EffectTemplate("BlueWoodBurst", StageArt.BlueWoodPieces, Color.White, 12, 0.9f, 3f, 8f, 1.2f, 1.5f, gravity: 2.5f);

    /// <summary>
    /// Wraps Effect in a template of its own, with the burst on the root object and
    /// DestroyWhenFinished set.
    /// </summary>
    private static GameObject EffectTemplate(string name, Sprite[] sprites, Color color, int count, float size, float minSpeed, float maxSpeed, float minLife, float maxLife, float gravity = 1f) =>
        Templates.Build(() =>
        {
            var go = new GameObject(name);
            Effect(go, sprites, color, count, size, minSpeed, maxSpeed, minLife, maxLife, gravity).DestroyWhenFinished = true;
            return go;
        });

    private static ParticleBurst Effect(GameObject go, Sprite[] sprites, Color color, int count, float size, float minSpeed, float maxSpeed, float minLife, float maxLife, float gravity = 1f)
    {
        var burst = go.AddComponent<ParticleBurst>();
        burst.Sprites = sprites;
        burst.Color = color;
        burst.BurstCount = count;
        // Capacity equals the burst count, so there is room for exactly one burst's pieces, 12 for
        // a wood burst.
        burst.Capacity = count;
        burst.StartSize = size;
        burst.MinSpeed = minSpeed;
        burst.MaxSpeed = maxSpeed;
        burst.MinLife = minLife;
        burst.MaxLife = maxLife;
        burst.GravityScale = gravity;
        // Above apples (4) and wheels (3), so pieces fly in front of both.
        burst.SortingOrder = 6;
        return burst;
    }

    /// <summary>The effects and sounds every wheel shares.</summary>
    public sealed record WheelKit(GameObject Hit, GameObject Splash, GameObject WoodBurst, GameObject BlueWoodBurst);

    /// <summary>
    /// Asks for all four templates on each call; StageTemplateSet.Build calls it once and shares
    /// the result among the wheels.
    /// </summary>
    public static WheelKit Kit() => new(HitChips(), Dust(), WoodBurst(), BlueWoodBurst());

    /// <summary>
    /// The boss picture decides the kind of wheel: null gives the plain wood look and an ordinary
    /// stage, anything else gives that look and sets isBoss.
    /// </summary>
    public static Circles Wheel(string name, WheelData data, WheelKit kit, Sprite? bossLook) => Templates.Build(() =>
    {
        var go = new GameObject(name);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = bossLook ?? StageArt.WoodWheel;
        sprite.SortingOrder = WheelOrder;
        go.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        // The collider takes its radius from the art constant, so the rim knives hit follows the
        // drawn wheel.
        go.AddComponent<CircleCollider2D>().Radius = StageArt.WheelRadius;
        var wheel = go.AddComponent<Circles>();
        wheel.totalKnife = data.Knives;
        // The spread copies the list but not its steps: adding or removing steps here leaves the
        // content record alone, while changing a step object would reach it. The layouts below
        // work the same way.
        wheel.RandomRotation = [.. data.Rotation];
        wheel.RandomLevels = [.. data.Layouts];
        wheel.isBoss = bossLook != null;
        // Both wood looks and both bursts are set on every wheel, bosses included, whatever
        // picture the renderer starts with.
        wheel.woodSprite = StageArt.WoodWheel;
        wheel.blueWoodSprite = StageArt.BlueWoodWheel;
        wheel.hitParticle = kit.Hit;
        wheel.splashParticle = kit.Splash;
        wheel.WoodSplatParticle = kit.WoodBurst;
        wheel.BlueWoodSplatParticle = kit.BlueWoodBurst;
        wheel.woodHitSfx = StageSounds.WoodHit;
        wheel.LasthitSfx = StageSounds.LastHit;
        return go;
    }).GetComponent<Circles>()!;
}
