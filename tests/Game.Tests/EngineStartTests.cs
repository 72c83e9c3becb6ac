/*
 * Checks how EngineStart.Run orders its work: claim the save, then build and prepare the engine
 * while the caller runs the action passed beside it. The tests record thread ids and flags inside
 * the two callbacks and compare them once Run has returned or thrown. Each test has its own
 * temporary directory, so a lock on prefs.json in one cannot refuse another; xUnit makes a new
 * instance per test and calls Dispose after it.
 */
using System.Diagnostics;
using Spinwood.App;
using Spinwood.Engine;
using Spinwood.Engine.Platform;
using Spinwood.Engine.Storage;
using Spinwood.Engine.Timing;
using Spinwood.Game.Content;

namespace Spinwood.Game.Tests;

/// <summary>The engine built beside the window's opening: a refused save never gets as far as the window, a good one ends up held by the engine.</summary>
public sealed class EngineStartTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("spinwood-start-").FullName;

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static EngineOptions Options(SaveClaim? save) => new() { CaptureLog = true, Save = save };

    [Theory]
    [InlineData("in use", SaveRefusal.InUse)]
    [InlineData("fifo", SaveRefusal.NotAFile)]
    public void A_refused_save_throws_before_the_window_is_opened_or_the_engine_built(string kind, SaveRefusal reason)
    {
        // An open store on the same path holds the lock that makes the claim fail as InUse, and it
        // stays open until the test ends. In the fifo case it is null, which using accepts.
        using var holder = kind == "in use" ? new PrefsStore(PrefsPath, new EngineLog(new Clock(), capture: true)) : null;
        if (kind == "fifo")
        {
            // Waited for, so that the pipe exists before the claim looks at the path.
            Process.Start("mkfifo", PrefsPath)!.WaitForExit();
        }
        var opened = false;
        var prepared = false;
        var e = Assert.Throws<SaveRefusedException>(() =>
            EngineStart.Run(PrefsPath, Options, _ => prepared = true, () => opened = true));
        Assert.Equal(reason, e.Reason);
        Assert.Contains(PrefsPath, e.Message);
        Assert.False(opened);
        Assert.False(prepared);
    }

    [Fact]
    public void The_engine_is_built_and_prepared_on_a_worker_while_the_caller_opens_the_window_and_holds_the_save()
    {
        var caller = Environment.CurrentManagedThreadId;
        var preparedOn = 0;
        var openedOn = 0;
        var started = EngineStart.Run(PrefsPath, Options, e =>
        {
            preparedOn = Environment.CurrentManagedThreadId;
            e.Prefs.SetInt("Player's Apple", 7);
        }, () => openedOn = Environment.CurrentManagedThreadId);
        using var prefs = started.Engine.Prefs;
        started.ThrowIfPrepareFailed();
        Assert.Equal(caller, openedOn);
        Assert.NotEqual(caller, preparedOn);
        // Reading 7 also proves that the preparation ran: had it not, preparedOn would still be 0
        // and would differ from the caller's id anyway.
        Assert.Equal(7, prefs.GetInt("Player's Apple"));
        // The claim's lock went to the engine's store: a second game is still refused.
        var second = Assert.Throws<SaveRefusedException>(() => SaveClaim.Take(PrefsPath));
        Assert.Equal(SaveRefusal.InUse, second.Reason);
    }

    [Fact]
    public void Without_anything_beside_everything_runs_on_the_caller_and_a_failed_preparation_is_thrown_when_asked()
    {
        var caller = Environment.CurrentManagedThreadId;
        var preparedOn = 0;
        var started = EngineStart.Run(null, Options, _ =>
        {
            preparedOn = Environment.CurrentManagedThreadId;
            throw new ContentException("stages.json: bad wheel");
        }, beside: null);
        // Run returned although the preparation threw: the exception is kept until
        // ThrowIfPrepareFailed is called.
        Assert.Equal(caller, preparedOn);
        Assert.Null(started.Engine.Prefs.FilePath);
        var e = Assert.Throws<ContentException>(started.ThrowIfPrepareFailed);
        Assert.Equal("stages.json: bad wheel", e.Message);
    }
}
