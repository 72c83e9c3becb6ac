/*
 * Checks that recordings are read back as written and that playing one repeats the run, using
 * files in a temporary folder. The long test launches the home scene twice with the same seed, ads
 * and start time: the first run is stepped by hand and recorded, the second is driven by the items
 * read from the file, and then logs and saves are compared. The other tests write short recordings
 * straight through ReplayWriter and read them with ReplayFormat, whole or damaged. A writer is
 * finished or disposed before its file is read.
 */
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Hosting;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.Replays;
using Spinwood.Engine.Timing;

namespace Spinwood.Game.Tests;

/// <summary>A recorded run played again gives the same log, frame numbers included, and the same save.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// One fixed start for both launches and the headers, so calendar times in log and save do not
    /// depend on the machine's clock.
    /// </summary>
    private static readonly DateTime Start = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);
    private readonly string _dir = Directory.CreateTempSubdirectory("spinwood-replay-").FullName;

    /// <summary>
    /// xunit calls this after each test, by when the writers are closed and the engines' prefs
    /// disposed, so the files can be deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PathOf(string name) => Path.Combine(_dir, name);

    /// <summary>The home scene with a careless bot, as a headless run builds it; <paramref name="beforeScene"/> runs once the engine stands.</summary>
    private static (Engine.Engine Engine, HeadlessHost Host) Launch(string save, Action<Engine.Engine> beforeScene)
    {
        // Two launches differ in the save path and the callback; seed, ads and the options below
        // are equal, so a difference in the logs points to the playback.
        var engine = new Engine.Engine(new EngineOptions { CaptureLog = true, Seed = 5, PrefsPath = save, Ads = App.SimulatedAds.For("fill=1,delay=0.5", 5) });
        // Has to come before the scene loads, so that the recorder or player is in place for
        // whatever the loading does.
        beforeScene(engine);
        var host = new HeadlessHost(engine);
        engine.Calendar = new VirtualCalendarClock(engine.Clock, Start);
        SceneCatalog.Register(engine, new LaunchOptions { Language = "en", AutoplaySkill = 0.4f, BotInput = host.Input });
        host.LoadScene(SceneNames.Home);
        return (engine, host);
    }

    private static List<string> Lines(Engine.Engine engine) => engine.Log.Entries.Select(Spinwood.Engine.Platform.EngineLog.Format).ToList();

    [Fact]
    public void A_recorded_run_with_uneven_frames_a_resize_a_pause_and_key_taps_replays_to_the_same_log_and_save()
    {
        var writer = new ReplayWriter(PathOf("run.rec"), new ReplayHeader([], Start, null, 540, 960));
        var (engine, host) = Launch(PathOf("recorded.json"), e => InputRecorder.Attach(e, writer));
        for (var i = 0; i < 6000; i++)
        {
            // A window's frames: steps that vary, a resize, the window left and come back to, quick taps between the bot's presses.
            if (i == 2000)
            {
                engine.Screen.Set(600, 900);
            }
            // One expression gives both calls their value: true at frame 3000, false at 3100, a
            // pause of 100 frames.
            if (i is 3000 or 3100)
            {
                engine.SetApplicationPaused(i == 3000);
            }
            // True at 250, 750 and so on up to 5750, which makes 12 taps in the run.
            if (i % 500 == 250)
            {
                // Press and release sit in one queued action, so they are applied together and no
                // frame sees the key held.
                host.Input.Enqueue(s =>
                {
                    s.KeyEvent(Key.P, true);
                    s.KeyEvent(Key.P, false);
                });
            }
            // Frames 0, 7, 14 and so on last 20 ms, the others about 16.7 ms, so a replay that
            // assumed a constant step would drift.
            engine.RunFrame(i % 7 == 0 ? 1 / 50f : 1 / 60f);
        }
        // Quit comes before the flush, so that anything written on quitting is in the file. The
        // replay ends with the same calls in the same order, as both logs and saves must cover the
        // same steps.
        engine.NotifyQuit();
        engine.Prefs.Flush();
        writer.Finish();
        var recorded = Lines(engine);
        engine.Prefs.Dispose();

        var (header, items) = ReplayFormat.Read(PathOf("run.rec"));
        ReplayPlayer player = null!;
        var (replay, replayHost) = Launch(PathOf("replayed.json"), e => player = new ReplayPlayer(e, items));
        // The player is made in the callback, before the host exists, so the host's input can be
        // handed to it only once Launch has returned.
        player.Shadow = replayHost.Input;
        player.Play();
        replay.NotifyQuit();
        replay.Prefs.Flush();
        replay.Prefs.Dispose();

        // Equal logs would prove little if the run had never paused or never left the home scene;
        // these two lines rule that out.
        Assert.Contains(recorded, l => l.Contains("Run paused", StringComparison.Ordinal));
        Assert.Contains(recorded, l => l.Contains("Scene 'GameScene' loaded", StringComparison.Ordinal));
        Assert.Equal(recorded, Lines(replay));
        Assert.Equal(File.ReadAllText(PathOf("recorded.json")), File.ReadAllText(PathOf("replayed.json")));
        Assert.Equal(6000, items.Count(i => i.Kind == ReplayItemKind.Frame));
        // At most 6000 bytes for 6000 frames: one byte per frame on average, with header, pauses
        // and log lines included.
        Assert.InRange(new FileInfo(PathOf("run.rec")).Length, 1, 6000);
    }

    [Fact]
    public void Frames_come_back_as_written_whatever_changed_between_them()
    {
        // Neighbours repeat some values and change others, and the last two differ in a single
        // number, so a value wrongly carried over from the frame before would show.
        ReplayFrame[] frames =
        [
            new(1 / 60.0, 540, 960, 0, 0, 0, false, false, false, Vector2.Zero, 0),
            new(1 / 60.0, 540, 960, 1, 1, 0, true, true, false, new Vector2(10.5f, 20), 0),
            new(0.0171f, 600, 900, 0, 1, 0, false, true, false, new Vector2(10.5f, 20), 1.5f),
            new(0.0171f, 600, 900, 0, 0, 1, true, false, true, new Vector2(3, 4), 0),
            new(0.0171f, 600, 900, 0, 0, 0, true, false, true, new Vector2(3, 4), 0),
        ];
        using (var writer = new ReplayWriter(PathOf("frames.rec"), new ReplayHeader(["--seed", "3"], Start, [1, 2, 3], 540, 960)))
        {
            writer.WriteLine(Spinwood.Engine.Platform.LogLevel.Warning, "before");
            foreach (var f in frames)
            {
                writer.WriteFrame(f);
            }
            writer.WritePause(true);
        }
        var (header, items) = ReplayFormat.Read(PathOf("frames.rec"));
        Assert.Equal(["--seed", "3"], header.Arguments);
        Assert.Equal(new byte[] { 1, 2, 3 }, header.Save);
        Assert.Equal(Start, header.CalendarStart);
        Assert.Equal(frames, items.Where(i => i.Kind == ReplayItemKind.Frame).Select(i => i.Frame));
        // The line was written before the frames and the pause after them, so first and last place
        // show that order is kept across kinds of item.
        Assert.Equal("before", items[0].Message);
        Assert.True(items[^1] is { Kind: ReplayItemKind.Pause, Paused: true });
    }

    [Theory]
    [InlineData("not a recording", "is not a Spinwood recording")]
    [InlineData("another version", "is a recording of version 2; this build plays version 1")]
    [InlineData("cut short", "is cut short or damaged")]
    [InlineData("no end", "is cut short or damaged")]
    public void A_file_that_is_no_whole_recording_of_this_version_is_refused_with_one_line(string kind, string message)
    {
        var path = PathOf("whole.rec");
        using (var writer = new ReplayWriter(path, new ReplayHeader([], Start, null, 540, 960)))
        {
            for (var i = 0; i < 100; i++)
            {
                writer.WriteFrame(new ReplayFrame(1 / 60.0, 540, 960, (ulong)i, 0, 0, false, false, false, new Vector2(i, i), 0));
            }
        }
        var bytes = File.ReadAllBytes(path);
        // The second case sets the byte at offset 19 to 2 and leaves the length alone, which the
        // reader reports as version 2. The last drops three bytes, so even a file that lacks just
        // its end is refused.
        var bad = kind switch
        {
            "not a recording" => "{\"apples\": 3}"u8.ToArray(),
            "another version" => [.. bytes[..19], 2, .. bytes[20..]],
            "cut short" => bytes[..(bytes.Length / 2)],
            _ => bytes[..^3],
        };
        File.WriteAllBytes(path, bad);
        var error = Assert.Throws<ReplayFileException>(() => ReplayFormat.Read(path));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }
}
