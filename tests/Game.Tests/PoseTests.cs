/*
 * Runs named poses in a PoseHost and checks the screen they end on. The pose has finished by the
 * time the host is built, so the tests only read the log, the scene and the managers.
 */
using Spinwood.Engine;
using Spinwood.Game.Tests.Support;
using Tarn;

namespace Spinwood.Game.Tests;

/// <summary>The screenshot poses reach their screen headless, as the window's picture script needs them to.</summary>
[Collection(DebugConsoleCollection.Name)]
public sealed class PoseTests : IDisposable
{
    /// <summary>
    /// The debug screen is static, so it outlives a test; it is cleared before each case and again
    /// in Dispose.
    /// </summary>
    public PoseTests() => DD.ClearScreen();

    public void Dispose() => DD.ClearScreen();

    [Theory]
    [InlineData("kit-tweens", "TweensPage")]
    [InlineData("kit-debug", "DebugPage")]
    [InlineData("kit-panes", "PanesPage")]
    [InlineData("kit-effects", "EffectsPage")]
    public void A_gallery_pose_opens_its_page_and_quits_on_it(string pose, string page)
    {
        using var host = new PoseHost(pose, 540, 960);
        Assert.True(host.Host.LogContains("Pose reached: " + pose));
        Assert.True(host.In(() => GameObject.Find(page)!.ActiveSelf), $"{page} is not the page shown");
    }

    [Fact]
    public void The_panes_pose_shows_its_three_panes_with_the_dialog_on_top()
    {
        using var host = new PoseHost("kit-panes", 540, 960);
        // The list starts with the topmost pane, so the dialog comes first.
        Assert.Equal(["GalleryDialog", "CachedGalleryPane", "GalleryPane"], host.In(() => QUIManager.Instance!.showPane.Select(p => p.GetType().Name).ToList()));
    }

    [Fact]
    public void The_mini_game_pose_holds_a_board_in_play_after_forty_swipes()
    {
        using var host = new PoseHost(PoseBot.MiniGame, 540, 960);
        var (state, canOperate, steps) = host.In(() => (MiniGameMgr.instance!.m_MiniGameStates, MiniGameMgr.instance.m_CanOperate, MiniGameMgr.instance.m_GameSteps));
        Assert.Equal(MiniGameState.Play, state);
        Assert.True(canOperate, "the pose quit in the middle of a slide");
        // Between 40 and 44 steps may be gone from StartSteps, which leaves a small margin over
        // the forty swipes.
        Assert.InRange(steps, MiniGameMgr.StartSteps - 44, MiniGameMgr.StartSteps - 40);
    }
}
