/*
 * Checks that the engine log carries on when its file cannot be written. A writer that fails on
 * purpose, or the /dev/full device, is attached together with an echo writer, and the tests then
 * read the echo, the captured entries and the failing writer's counters. Attach comes before the
 * logging calls, because the failure arises on a write.
 */
using System.Text;
using Spinwood.Engine.Platform;
using Spinwood.Engine.Timing;

namespace Spinwood.Engine.Tests;

public class EngineLogTests
{
    /// <summary>A file on a full disk: every write and flush fails as the system's would.</summary>
    private sealed class FullDisk : TextWriter
    {
        public int Writes;
        public bool Disposed;

        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            // Counts the attempt before throwing, so that one failed write can be told from
            // repeated ones.
            Writes++;
            throw new IOException("No space left on device");
        }

        public override void Write(char value) => WriteLine(value.ToString());

        protected override void Dispose(bool disposing)
        {
            // Set before the throw, so the flag shows that disposal was tried even though it fails
            // too.
            Disposed = true;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_log_file_that_fails_is_told_once_and_dropped_while_the_log_goes_on()
    {
        var disk = new FullDisk();
        var echo = new StringWriter();
        var log = new EngineLog(new Clock(), capture: true);
        log.Attach(disk, echo);

        log.Info("first");
        log.Error("second");
        log.Warning("third");
        log.Dispose();

        Assert.Equal(1, disk.Writes);
        Assert.True(disk.Disposed);
        Assert.False(log.WritesFile);
        var told = echo.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["spinwood: the log cannot be written (No space left on device); the game goes on without it"], told);
        // The notice is raised while "first" is being written, so it stands between "first" and
        // "second"; "first" itself stays in the entries although the file never took it.
        Assert.Equal(["first", "the log cannot be written (No space left on device); the game goes on without it", "second", "third"],
            log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_log_on_a_device_without_space_names_it_and_the_game_plays_on()
    {
        // Linux has such a device; elsewhere the case above stands for it.
        if (!File.Exists("/dev/full"))
        {
            return;
        }
        var echo = new StringWriter();
        using var host = new Hosting.HeadlessHost(new EngineOptions { CaptureLog = true });
        host.Engine.Log.Attach(EngineLog.OpenFile("/dev/full"), echo);
        host.Engine.Scenes.Register("Empty", new Support.LambdaScene(() => host.Engine.Log.Info("built")));
        host.LoadScene("Empty");
        host.Step(10);
        Assert.Equal(10, host.Frame);
        Assert.StartsWith("spinwood: the log '/dev/full' cannot be written (", echo.ToString());
    }
}
