using Spinwood.Engine.Hosting;
using Spinwood.Engine.Tests.Support;

namespace Spinwood.Engine.Tests;

public class ApplicationPauseWatchTests
{
    /// <summary>
    /// A window's state frame by frame ('m' away: minimised, hidden or without focus; '.' on screen;
    /// 's' on screen after the loop stood still for 2 s; 'x' the same with the gap excused beforehand)
    /// and the pause calls it must give.
    /// </summary>
    [Theory]
    [InlineData("....", "")]
    [InlineData("..mm..", "P R")]
    [InlineData(".m.m.", "P R P R")]
    [InlineData("mm..", "P R")]
    [InlineData(".mmmm", "P")]
    [InlineData("..s..s", "P R P R")]
    [InlineData(".mms.", "P R")]
    [InlineData("s...", "")]
    [InlineData("..x..", "")]
    [InlineData(".x.s.x", "P R")]
    public void Each_minimise_pauses_once_and_each_restore_resumes_once(string frames, string calls)
    {
        PauseRecorder recorder = null!;
        using var harness = new Harness(() => recorder = new GameObject("Recorder").AddComponent<PauseRecorder>());
        harness.Step();
        var watch = new ApplicationPauseWatch(harness.Engine);
        var now = 10.0;
        foreach (var frame in frames)
        {
            if (frame == 'x')
            {
                watch.ExcuseGap();
            }
            now += frame is 's' or 'x' ? 2.0 : 1.0 / 60;
            watch.Observe(frame == 'm', now);
            harness.Step();
        }
        Assert.Equal(calls, string.Join(" ", recorder.Calls));
        Assert.Equal(frames.EndsWith('m'), watch.Paused);
    }

    private sealed class PauseRecorder : Behaviour
    {
        public readonly List<string> Calls = new();

        protected internal override void OnApplicationPause(bool paused) => Calls.Add(paused ? "P" : "R");
    }
}
