using Spinwood.Ads.Simulated;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Hosting;
using Spinwood.Game.Tests.Support;
using Tarn;

namespace Spinwood.Game.Tests;

/// <summary>The screenshot poses reach their screen headless, as the window's picture script needs them to.</summary>
[Collection(DebugConsoleCollection.Name)]
public sealed class PoseTests : IDisposable
{
    private readonly HeadlessHost _host = new(new EngineOptions { CaptureLog = true, Seed = 1, Ads = App.SimulatedAds.For("fill=1,delay=0.2", 1) });

    public PoseTests() => DD.ClearScreen();

    public void Dispose()
    {
        DD.ClearScreen();
        _host.Dispose();
    }

    private void Start(string pose)
    {
        SceneCatalog.Register(_host.Engine, new LaunchOptions { Language = "en", BotInput = _host.Input, GalleryPage = PoseBot.GalleryPageOf(pose) });
        using (_host.Enter())
        {
            _host.LoadScene(PoseBot.SceneOf(pose));
            PoseBot.Start(pose, _host.Input);
        }
    }

    [Theory]
    [InlineData("kit-tweens", "TweensPage")]
    [InlineData("kit-debug", "DebugPage")]
    [InlineData("kit-panes", "PanesPage")]
    [InlineData("kit-effects", "EffectsPage")]
    public void A_gallery_pose_opens_its_page_and_quits_on_it(string pose, string page)
    {
        Start(pose);
        Assert.True(_host.RunUntil(() => _host.Engine.Device.QuitRequested, 30), $"{pose} never reached its screen");
        Assert.True(_host.LogContains("Pose reached: " + pose));
        using (_host.Enter())
        {
            Assert.True(GameObject.Find(page)!.ActiveSelf, $"{page} is not the page shown");
        }
    }

    [Fact]
    public void The_panes_pose_shows_its_three_panes_with_the_dialog_on_top()
    {
        Start("kit-panes");
        Assert.True(_host.RunUntil(() => _host.Engine.Device.QuitRequested, 30));
        using (_host.Enter())
        {
            Assert.Equal(["GalleryDialog", "CachedGalleryPane", "GalleryPane"], QUIManager.Instance!.showPane.Select(p => p.GetType().Name));
        }
    }

    [Fact]
    public void The_mini_game_pose_holds_a_board_in_play_after_forty_swipes()
    {
        Start(PoseBot.MiniGame);
        Assert.True(_host.RunUntil(() => _host.Engine.Device.QuitRequested, 120), "the mini-game pose never ended");
        using (_host.Enter())
        {
            var mgr = MiniGameMgr.instance!;
            Assert.Equal(MiniGameState.Play, mgr.m_MiniGameStates);
            Assert.True(mgr.m_CanOperate, "the pose quit in the middle of a slide");
            Assert.InRange(mgr.m_GameSteps, MiniGameMgr.StartSteps - 44, MiniGameMgr.StartSteps - 40);
        }
    }
}
