using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Audio;
using Spinwood.Engine.Drawing;
using Spinwood.Game;
using Spinwood.Game.Content;
using Spinwood.Game.Content.Art;
using Spinwood.Game.Content.Audio;
using Spinwood.Game.Stage;

/// <summary>
/// The game scene: camera, the wheel and knife spawn points, the stage controller with every
/// template of the stage content (made once per builder), the HUD with its pause, the sound services and, with autoplay, the bot.
/// </summary>
public sealed class GameSceneBuilder(LaunchOptions launch, StageContent content) : ISceneBuilder
{
    /// <summary>
    /// The wheel's centre and the waiting knife's place, in world units of a 10-unit-high view: the
    /// knives stuck at the top of a wheel stay below the stage icons, the waiting knife above the banner.
    /// </summary>
    public static readonly Vector3 WheelPoint = new(0, 0.6f, 0);
    public static readonly Vector3 KnifePoint = new(0, -3.3f, 0);

    // Made at the first build and kept for every reload (a restart reloads the scene), so the prefab
    // pool hands the clones of one run to the next instead of cloning everything again.
    private StageTemplateSet? _templates;

    public void Build(Scene scene)
    {
        ShellBuilder.Camera("#2A1E2B");

        var glow = new GameObject("Glow");
        glow.Transform.LocalPosition = WheelPoint;
        // Translucent pixels are what a window frame pays for most: the light is drawn at half its sprite,
        // reaching about half the wheel's radius past its rim (at 60 % the window lost a twentieth of its rate).
        glow.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var glowRenderer = glow.AddComponent<SpriteRenderer>();
        glowRenderer.Sprite = StageArt.Glow;

        var wheelPoint = new GameObject("CircleSpawnPoint");
        wheelPoint.Transform.LocalPosition = WheelPoint;
        var knifePoint = new GameObject("KnifeSpawnPoint");
        knifePoint.Transform.LocalPosition = KnifePoint;

        ShellBuilder.Services<GameScene>();
        var hud = GameHud.Build(content.MostKnives);
        StageLabels.Reserve(hud.Score, hud.Stage, content.Bosses.Select(b => b.Name));

        var templates = _templates ??= StageTemplateSet.Build(content);
        StageClonesAhead.Make(templates, ShopPanel.PickedKnifeTemplate);
        var controller = new GameObject("GamePlayMgr").AddComponent<GamePlayMgr>();
        controller.circleTemplates = templates.Wheels;
        controller.BossTemplates = templates.Bosses;
        controller.stageContent = content;
        controller.circleSpawnPoint = wheelPoint.Transform;
        controller.wheelGlow = glowRenderer;
        controller.KnifeSpawnPoint = knifePoint.Transform;
        controller.knifeTemplate = templates.Knife;
        controller.AppleTemplate = templates.Apple;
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
        PauseView.Build(hud.Canvas);
        if (launch.StartStage is { } start)
        {
            controller.isDebug = true;
            controller.cLevel = start;
        }

        if (launch.AutoplaySkill is { } skill && launch.BotInput != null)
        {
            var bot = new GameObject("Autoplay").AddComponent<StageBot>();
            bot.Skill = skill;
            bot.Input = launch.BotInput;
        }
    }
}
