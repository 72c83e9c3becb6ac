/*
 * Assembles the playable stage from the launch options and the stage content. Services, HUD and
 * toast are built first, then the stage controller, which is handed the spawn points, the wheel,
 * knife and apple templates and the HUD parts. The lost-run views come after it because their
 * buttons are bound to its methods. A start stage and a bot are set up only when the launch
 * options carry them.
 */
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Audio;
using Spinwood.Engine.Drawing;
using Spinwood.Game.Content.Art;
using Spinwood.Game.Content.Audio;

namespace Spinwood.Game.Content;

/// <summary>
/// The game scene: camera, the wheel and knife spawn points, the stage controller with every
/// template of the stage content, the HUD, the sound services and, with autoplay, the bot.
/// </summary>
public sealed class GameScene(LaunchOptions launch, StageContent content) : ISceneBuilder
{
    /// <summary>
    /// PoseBot.SceneOf returns this same text as a literal, so a rename has to be made in both
    /// places.
    /// </summary>
    public const string Name = "GameScene";

    /// <summary>The wheel's centre and the waiting knife's place, in world units of a 10-unit-high view.</summary>
    public static readonly Vector3 WheelPoint = new(0, 0.8f, 0);
    /// <summary>
    /// 4.1 units straight below the wheel's centre. The shared x matters: StageBot predicts a knife
    /// that rises vertically and meets the wheel at its lowest point.
    /// </summary>
    public static readonly Vector3 KnifePoint = new(0, -3.3f, 0);

    public void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Color.FromHex("#2A1E2B");

        var glow = new GameObject("Glow");
        glow.Transform.LocalPosition = WheelPoint;
        glow.AddComponent<SpriteRenderer>().Sprite = StageArt.Glow;

        var wheelPoint = new GameObject("CircleSpawnPoint");
        wheelPoint.Transform.LocalPosition = WheelPoint;
        var knifePoint = new GameObject("KnifeSpawnPoint");
        knifePoint.Transform.LocalPosition = KnifePoint;

        BuildSoundServices();
        BuildAdServices();
        GameHud.BuildAppleCounter();
        var hud = GameHud.Build();
        LostRunViews.BuildToast();

        var kit = StageTemplates.Kit();
        var controller = new GameObject("GamePlayMgr").AddComponent<GamePlayMgr>();
        // Names count from 1, so index 0 becomes Wheel1. Ordinary wheels pass null where a boss
        // passes its own face art; one kit serves them all.
        controller.circleTemplates = [.. content.Wheels.Select((w, i) => StageTemplates.Wheel($"Wheel{i + 1}", w, kit, null))];
        controller.BossTemplates = [.. content.Bosses.Select(b => new Bosses
        {
            Bossname = b.Name,
            BossTemplate = StageTemplates.Wheel("Boss " + b.Name, b.Wheel, kit, StageArt.BossWheel(b.Name, b.Face)),
        })];
        controller.circleSpawnPoint = wheelPoint.Transform;
        controller.KnifeSpawnPoint = knifePoint.Transform;
        controller.knifeTemplate = StageTemplates.Knife();
        controller.AppleTemplate = StageTemplates.Apple();
        controller.lblScore = hud.Score;
        controller.lblStage = hud.Stage;
        controller.stageIcons = hud.StageIcons;
        controller.stageIconActiveColor = GameHud.Gold;
        controller.stageIconNormalColor = GameHud.Dim;
        controller.bossFightStart = hud.BossFightStart;
        controller.bossFightEnd = hud.BossFightEnd;
        controller.bossFightStartSounds = StageSounds.BossStart;
        controller.bossFightEndSounds = StageSounds.BossEnd;
        LostRunViews.Build(controller);
        // The pattern tests only for null: without a start stage both fields keep the controller's
        // own defaults.
        if (launch.StartStage is { } start)
        {
            controller.isDebug = true;
            controller.cLevel = start;
        }

        // A bot needs both a skill and an input to press through. A skill of 0 still makes one:
        // StageBot then throws every knife carelessly, since it compares its random value with >=.
        if (launch.AutoplaySkill is { } skill && launch.BotInput != null)
        {
            var bot = new GameObject("Autoplay").AddComponent<StageBot>();
            bot.Skill = skill;
            bot.Input = launch.BotInput;
        }
    }

    /// <summary>The ad manager and its configuration, on one object kept across loads (a later copy removes itself).</summary>
    private static void BuildAdServices()
    {
        var ads = new GameObject("AdmobMgr");
        ads.AddComponent<GameConfig>();
        ads.AddComponent<AdmobMgr>();
    }

    /// <summary>The sound manager (kept across loads; a later copy removes itself) and the small button player.</summary>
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
        // Two sources of the same type share this object, so these fields are what tells them
        // apart; a lookup by type could not.
        player.audioSource = playerObject.AddComponent<AudioSource>();
        player.loopAudioSource = playerObject.AddComponent<AudioSource>();
        player.buttonClips = [StageSounds.Button];
        player.otherClips = [StageSounds.Button, StageSounds.Timer];
    }
}
