using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Animation;
using Spinwood.Engine.Hosting;
using Spinwood.Engine.Timing;
using Spinwood.Game.Content;

namespace Spinwood.Game.Tests.Support;

/// <summary>
/// The game scene on a headless host with an in-memory save, and stage content made for the test
/// (by default: 60 wheels of 2 knives that turn 90 degrees every 0.5 s, three bosses).
/// </summary>
internal sealed class StageHost : GameHost
{
    public override HeadlessHost Host { get; }

    public StageHost(StageContent? content = null, int? startStage = null, ManualCalendarClock? calendar = null, ulong seed = 1, float? autoplay = null, IAdSdk? ads = null)
    {
        Host = new HeadlessHost(new EngineOptions { CaptureLog = true, Seed = seed, Calendar = calendar, Ads = ads ?? App.SimulatedAds.For(App.SimulatedAds.DefaultSetting, seed) });
        var launch = new LaunchOptions { StartStage = startStage, AutoplaySkill = autoplay, BotInput = autoplay == null ? null : Host.Input };
        Host.Engine.Scenes.Register(SceneNames.Game, new GameSceneBuilder(launch, content ?? Content()));
        Host.LoadScene(SceneNames.Game);
        // The controller builds the first wheel on its first frame, the wheel sets itself up on its own.
        Host.Step(2);
    }

    public GamePlayMgr Game => GamePlayMgr.instance!;

    public Circles Wheel => Game.currentCircle!;


    /// <summary>A press of the primary pointer, as a player's tap.</summary>
    public void Tap() => Host.Tap(new Vector2(270, 300));

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    public void RunUntil(Func<bool> condition, double timeout = 30)
    {
        var reached = Host.RunUntil(() => In(condition), timeout);
        Assert.True(reached, "the condition was not reached in time");
    }

    /// <summary>Throws knives a third of a second apart until the stage number changes (the frame of the next-level step).</summary>
    public void ClearStage()
    {
        var stage = In(() => GameMgr.Stage);
        ThrowUntil(() => GameMgr.Stage != stage);
    }

    /// <summary>Throws knives a third of a second apart until <paramref name="done"/> holds.</summary>
    public void ThrowUntil(Func<bool> done)
    {
        for (var i = 0; i < 40 && !In(done) && !In(() => GameMgr.isGameOver); i++)
        {
            RunUntil(() => KnifeReady() || done());
            if (In(done))
            {
                break;
            }
            Tap();
            RunSeconds(0.34);
        }
        Assert.False(In(() => GameMgr.isGameOver), "the run was lost while clearing a stage");
    }

    /// <summary>A knife waits in the spawn point, slid into place.</summary>
    private bool KnifeReady() => Game.currentKnife.IsLive() && !Game.currentKnife!.isFire && Game.currentKnife.Transform.LocalPosition.Y == 0f;

    /// <summary>Waits for the knife in the spawn point to be in place, then taps.</summary>
    public void ThrowWhenReady()
    {
        RunUntil(KnifeReady);
        Tap();
    }



    public static AnimationCurve Linear => AnimationCurve.Linear(0, 0, 1, 1);

    public static WheelData Turning(int knives, params LevelVariation[] layouts) =>
        new(knives, [new RotationVariation { time = 0.5f, z = 90, curve = Linear }], layouts.Length == 0 ? [new LevelVariation { applePosibility = 0 }] : layouts);

    public static WheelData Still(int knives, params LevelVariation[] layouts) =>
        new(knives, [], layouts.Length == 0 ? [new LevelVariation { applePosibility = 0 }] : layouts);

    public static StageContent Content(WheelData? wheel = null, int wheels = 60) => new(
        Enumerable.Range(0, wheels).Select(_ => wheel ?? Turning(2)).ToList(),
        [Boss("Alder", wheel), Boss("Birch", wheel), Boss("Cedar", wheel)]);

    private static BossData Boss(string name, WheelData? wheel) =>
        new(name, new BossFace(Color.FromHex("#A0622D"), Color.FromHex("#6E3B17"), "angry", "grin", Color.FromHex("#E25A7A")), wheel ?? Turning(2));
}
