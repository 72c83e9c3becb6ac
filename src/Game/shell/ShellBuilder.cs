using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Animation;
using Spinwood.Engine.Audio;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.UI;
using Spinwood.Game.Content.Art;
using Spinwood.Game.Content.Audio;

/// <summary>
/// What both scenes carry: the camera, the scene root with the master object's template (the screen
/// fader), the sound services, the ad manager, the apple counter on the scene utility, the toast,
/// the settings panel, the focus's mark, and the loading curtain registered as the resource "SceneLoading".
/// Persistent pieces are built in every scene; later copies remove themselves.
/// </summary>
public static class ShellBuilder
{
    public static Camera Camera(string background)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Color.FromHex(background);
        camera.GameObject.AddComponent<CameraFit>();
        return camera;
    }

    public static void Services<TRoot>() where TRoot : BaseScene, new()
    {
        var root = new GameObject("SceneRoot").AddComponent<TRoot>();
        root.gameMaster = MasterTemplate();
        BuildSoundServices();
        var ads = new GameObject("AdmobMgr");
        ads.AddComponent<GameConfig>();
        ads.AddComponent<AdmobMgr>();
        AppleCounter();
        ToastView.Build();
        SettingsPanel.Build();
        ShopPanel.Build();
        new GameObject("DebugOverlay").AddComponent<DebugOverlay>();
        FocusMark.Build();
        var resources = Engine.Current.Resources;
        if (!resources.Contains(SceneLoading.TemplatePath))
        {
            resources.Register(SceneLoading.TemplatePath, Curtain());
        }
    }

    /// <summary>The apple counter in the top-right corner, on the persistent scene utility.</summary>
    private static void AppleCounter()
    {
        var canvas = UiBuilder.Canvas("GeneralUtil", CanvasOrder.AppleCounter);
        var icon = UiBuilder.Node(canvas, "AppleIcon", new Vector2(1, 1), new Vector2(46, 46), new Vector2(-30, -40), new Vector2(1, 1)).AddComponent<Image>();
        icon.Sprite = StageArt.Apple;
        icon.RaycastTarget = false;
        var label = UiBuilder.Label(canvas, "Apples", "0", 40, GameHud.Gold, new Vector2(1, 1), new Vector2(160, 50), new Vector2(-84, -38));
        ((RectTransform)label.Transform).Pivot = new Vector2(1, 1);
        label.Alignment = TextAnchor.MiddleRight;
        label.Outline = Color.FromHex("#3B2410");
        canvas.AddComponent<GeneralUtil>().appleLbl = label;
    }

    private static void BuildSoundServices()
    {
        var managerObject = new GameObject("SoundMgr");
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
        master.AddComponent<Canvas>().SortingOrder = (int)CanvasOrder.Fader;
        master.AddComponent<GameMaster>();
        var fadeObject = UiBuilder.Fill(master, "ScreenFader");
        var image = fadeObject.AddComponent<Image>();
        image.Sprite = UiArt.Solid;
        image.Color = Color.FromHex("#140D12");
        image.Enabled = false;
        fadeObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var fadeOut = new AnimationClip("ScreenFader_Out", 0.37f).Bind("", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 0, 0.37f, 1));
        var fadeIn = new AnimationClip("ScreenFader_In", 0.37f).Bind("", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 1, 0.37f, 0));
        var idle = new AnimationClip("ScreenFader_Idle", 0.1f).Bind("", AnimatedProperty.Alpha, AnimationCurve.Constant(0, 0.1f, 0));
        fadeObject.AddComponent<Animator>().Controller = new AnimatorController("ScreenFader_Idle")
            .AddState("ScreenFader_Idle", idle)
            .AddState("ScreenFader_Out", fadeOut)
            .AddState("ScreenFader_In", fadeIn)
            .AddTransition(new AnimatorTransition(null, "ScreenFader_Out") { Trigger = "fade_out" })
            .AddTransition(new AnimatorTransition(null, "ScreenFader_In") { Trigger = "fade_in" });
        var fader = fadeObject.AddComponent<ScreenFader>();
        fader.fadeImage = image;
        fader.cover = UiBuilder.Cover(fadeObject, null);
        fader.cover.Enabled = false;
        return master;
    });

    /// <summary>
    /// The loading curtain: a wall of planks (10 units high, the whole view at 540 x 960) drawn
    /// over the UI, that drops in ("close", then the end event) and lifts away ("open", then the
    /// start event).
    /// </summary>
    private static GameObject Curtain() => Templates.Build(() =>
    {
        var curtain = new GameObject(SceneLoading.TemplatePath);
        var sprite = curtain.AddComponent<SpriteRenderer>();
        sprite.Sprite = CurtainArt.Planks;
        sprite.SortingOrder = SpriteRenderer.OverlayOrder + 10;
        var close = new AnimationClip("close", 0.45f)
            .Bind("", AnimatedProperty.LocalPositionY, new AnimationCurve(new Keyframe(0, 12f), new Keyframe(0.35f, -0.4f), new Keyframe(0.45f, 0f)))
            .AddEvent(0f, "AnimationStartEvent")
            .AddEvent(0.2f, "AnimationHalfEvent")
            .AddEvent(0.45f, "AnimationEndEvent");
        var open = new AnimationClip("open", 0.45f)
            .Bind("", AnimatedProperty.LocalPositionY, new AnimationCurve(new Keyframe(0, 0f), new Keyframe(0.1f, -0.4f), new Keyframe(0.45f, 12f)))
            .AddEvent(0f, "AnimationEndEvent")
            .AddEvent(0.25f, "AnimationHalfEvent")
            .AddEvent(0.45f, "AnimationStartEvent");
        curtain.AddComponent<Animator>().Controller = new AnimatorController("close").AddState("close", close).AddState("open", open);
        curtain.AddComponent<SceneLoading>();
        // The curtain is drawn over every canvas: it takes every action while it is down.
        curtain.AddComponent<Spinwood.Engine.Inputs.InputCover>().Level = Spinwood.Engine.Inputs.InputLevel.Always - 1;
        curtain.Transform.LocalPosition = new Vector3(0, 12f, 0);
        return curtain;
    });
}
