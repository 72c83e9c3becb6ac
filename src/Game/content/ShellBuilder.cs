/*
 * Assembles in code the objects a scene needs besides its own content: a camera, a typed root,
 * sound and ad objects and the shared panels. Services is the entry point. It builds the fader and
 * the curtain through Templates.Build, gives the first to the root as gameMaster and registers the
 * second with the engine's resources by name. State, trigger and event names are plain strings
 * here, so they have to stay equal to the ones the receiving components use. CurtainArt at the end
 * paints the planks that the curtain shows.
 */
using System.Numerics;
using SkiaSharp;
using Spinwood.Engine;
using Spinwood.Engine.Animation;
using Spinwood.Engine.Audio;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.UI;
using Spinwood.Game.Content.Art;
using Spinwood.Game.Content.Audio;

namespace Spinwood.Game.Content;

/// <summary>
/// What both scenes carry: the camera, the scene root with the master object's template (the screen
/// fader), the sound services, the ad manager, the apple counter on the scene utility, the toast,
/// the settings panel, and the loading curtain registered as the resource "SceneLoading".
/// Persistent pieces are built in every scene; later copies remove themselves.
/// </summary>
public static class ShellBuilder
{
    public static Camera Camera(string background)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        // The size is half the view's height, so 5 gives the 10 units that the curtain's planks
        // are drawn to cover; change both together.
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Color.FromHex(background);
        return camera;
    }

    /// <summary>
    /// Needs a running engine, because the resources are taken from Engine.Current. TRoot is the
    /// scene's own root type, so each scene gets its own behaviour on otherwise equal objects.
    /// </summary>
    public static void Services<TRoot>() where TRoot : BaseScene, new()
    {
        var root = new GameObject("SceneRoot").AddComponent<TRoot>();
        root.gameMaster = MasterTemplate();
        BuildSoundServices();
        var ads = new GameObject("AdmobMgr");
        ads.AddComponent<GameConfig>();
        ads.AddComponent<AdmobMgr>();
        GameHud.BuildAppleCounter();
        LostRunViews.BuildToast();
        SettingsPanel.Build();
        ShopPanel.Build();
        var resources = Engine.Engine.Current.Resources;
        // A later scene finds the name already registered and skips both building the curtain and
        // registering it again.
        if (!resources.Contains("SceneLoading"))
        {
            resources.Register("SceneLoading", Curtain());
        }
    }

    private static void BuildSoundServices()
    {
        var managerObject = new GameObject("SoundMgr");
        // This source loops, so a clip set and played on it repeats until something stops it.
        var countdown = managerObject.AddComponent<AudioSource>();
        countdown.Loop = true;
        var manager = managerObject.AddComponent<SoundMgr>();
        manager.efxSource = countdown;
        manager.btnSfx = StageSounds.Button;
        manager.timeSfx = StageSounds.Timer;

        var playerObject = new GameObject("Sound");
        var player = playerObject.AddComponent<Sound>();
        player.audioSource = playerObject.AddComponent<AudioSource>();
        player.loopAudioSource = playerObject.AddComponent<AudioSource>();
        player.buttonClips = [StageSounds.Button];
        player.otherClips = [StageSounds.Button, StageSounds.Timer];
    }

    /// <summary>The master object: a canvas above everything with the fader's full-screen image and its animator.</summary>
    private static GameObject MasterTemplate() => Templates.Build(() =>
    {
        var master = new GameObject("GameMaster", ui: true);
        master.AddComponent<Canvas>().SortingOrder = 990;
        master.AddComponent<GameMaster>();
        var fadeObject = UiBuilder.Fill(master, "ScreenFader");
        var image = fadeObject.AddComponent<Image>();
        image.Sprite = UiArt.Solid;
        image.Color = Color.FromHex("#140D12");
        // The fader starts hidden twice over, disabled and at alpha 0. The clips below bind only
        // alpha, so they cannot show the image until it is enabled; ScreenFader gets it as
        // fadeImage.
        image.Enabled = false;
        fadeObject.AddComponent<CanvasGroup>().Alpha = 0f;
        // The names speak of the scene, not of the fader: "out" raises the cover's alpha from 0 to
        // 1, and "in" lowers it from 1 to 0 in the same 0.37 seconds.
        var fadeOut = new AnimationClip("ScreenFader_Out", 0.37f).Bind("", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 0, 0.37f, 1));
        var fadeIn = new AnimationClip("ScreenFader_In", 0.37f).Bind("", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 1, 0.37f, 0));
        var idle = new AnimationClip("ScreenFader_Idle", 0.1f).Bind("", AnimatedProperty.Alpha, AnimationCurve.Constant(0, 0.1f, 0));
        // Both transitions name no source state (null) and depend on their trigger alone.
        fadeObject.AddComponent<Animator>().Controller = new AnimatorController("ScreenFader_Idle")
            .AddState("ScreenFader_Idle", idle)
            .AddState("ScreenFader_Out", fadeOut)
            .AddState("ScreenFader_In", fadeIn)
            .AddTransition(new AnimatorTransition(null, "ScreenFader_Out") { Trigger = "fade_out" })
            .AddTransition(new AnimatorTransition(null, "ScreenFader_In") { Trigger = "fade_in" });
        fadeObject.AddComponent<ScreenFader>().fadeImage = image;
        return master;
    });

    /// <summary>
    /// The loading curtain: a wall of planks (10 units high, the whole view at 540 x 960) drawn
    /// over the UI, that drops in ("close", then the end event) and lifts away ("open", then the
    /// start event).
    /// </summary>
    private static GameObject Curtain() => Templates.Build(() =>
    {
        var curtain = new GameObject("SceneLoading");
        var sprite = curtain.AddComponent<SpriteRenderer>();
        sprite.Sprite = CurtainArt.Planks;
        sprite.SortingOrder = SpriteRenderer.OverlayOrder + 10;
        // The planks fall from 12 to -0.4 in 0.35 seconds, overshoot their rest position and
        // settle at 0 by 0.45.
        var close = new AnimationClip("close", 0.45f)
            .Bind("", AnimatedProperty.LocalPositionY, new AnimationCurve(new Keyframe(0, 12f), new Keyframe(0.35f, -0.4f), new Keyframe(0.45f, 0f)))
            .AddEvent(0f, "AnimationStartEvent")
            .AddEvent(0.2f, "AnimationHalfEvent")
            .AddEvent(0.45f, "AnimationEndEvent");
        // This is close run backwards: its keys and event times are mirrored within 0.45 seconds,
        // so the half event moves from 0.2 to 0.25. The event names mark the curtain's position,
        // not the clip's progress: AnimationEndEvent means fully down and AnimationStartEvent
        // fully up, in both clips.
        var open = new AnimationClip("open", 0.45f)
            .Bind("", AnimatedProperty.LocalPositionY, new AnimationCurve(new Keyframe(0, 0f), new Keyframe(0.1f, -0.4f), new Keyframe(0.45f, 12f)))
            .AddEvent(0f, "AnimationEndEvent")
            .AddEvent(0.25f, "AnimationHalfEvent")
            .AddEvent(0.45f, "AnimationStartEvent");
        curtain.AddComponent<Animator>().Controller = new AnimatorController("close").AddState("close", close).AddState("open", open);
        curtain.AddComponent<SceneLoading>();
        // Equals the first key of close, so the curtain begins where that clip picks it up.
        curtain.Transform.LocalPosition = new Vector3(0, 12f, 0);
        return curtain;
    });
}

/// <summary>The curtain's planks, with the game's name burnt in.</summary>
internal static class CurtainArt
{
    /// <summary>
    /// Lazy delays the painting until Planks is first read, and then keeps the one sprite.
    /// </summary>
    private static readonly Lazy<Sprite> PlanksSprite = new(() => SkiaArt.Sprite("curtain", 360, 640, 64f, c =>
    {
        // The fixed seed gives the same wood on each run. Shades and grain draw from one sequence,
        // so an added or removed call to Next changes what follows it.
        var random = new Random(5);
        for (var i = 0; i < 6; i++)
        {
            var x = i * 60f;
            // At most 29, so the darkest plank is (121, 82, 43) and the byte casts cannot wrap.
            var shade = (byte)random.Next(0, 30);
            using var plank = SkiaArt.Fill(new SKColor((byte)(150 - shade), (byte)(96 - shade / 2), (byte)(52 - shade / 3)));
            c.DrawRect(new SKRect(x, 0, x + 60, 640), plank);
            using var grain = SkiaArt.Stroke(new SKColor(90, 52, 24, 120), 2);
            for (var g = 0; g < 5; g++)
            {
                var gx = x + 8 + g * 11 + random.Next(-3, 3);
                c.DrawLine(gx, 0, gx + random.Next(-6, 6), 640, grain);
            }
            // Drawn after the grain to cover lines that stray into it: the last line can end at 8
            // + 44 + 2 + 5 = 59, while the gap starts at 57.
            using var gap = SkiaArt.Fill(new SKColor(50, 28, 14));
            c.DrawRect(new SKRect(x + 57, 0, x + 60, 640), gap);
            using var nail = SkiaArt.Fill(new SKColor(70, 70, 76));
            c.DrawCircle(x + 30, 60, 5, nail);
            c.DrawCircle(x + 30, 580, 5, nail);
        }
        using var title = new SKPaint { IsAntialias = true, Color = new SKColor(255, 232, 190, 230) };
        using var face = SKTypeface.FromFamilyName("Quicksand", SKFontStyle.Bold);
        using var font = new SKFont(face, 50);
        c.DrawText("SPINWOOD", 180, 340, SKTextAlign.Center, font, title);
    }));

    public static Sprite Planks => PlanksSprite.Value;
}
