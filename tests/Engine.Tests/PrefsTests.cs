using Spinwood.Engine.Platform;
using Spinwood.Engine.Storage;
using Spinwood.Engine.Timing;

namespace Spinwood.Engine.Tests;

public sealed class PrefsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("spinwood-prefs-").FullName;

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    private static EngineLog NewLog() => new(new Clock(), capture: true);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_written_by_one_store_are_read_by_the_next()
    {
        var first = new PrefsStore(PrefsPath, NewLog());
        first.SetInt("Player's Apple", 250);
        first.SetString("LastBonusTime", "125911584000000000");
        first.SetFloat("volume", 0.25f);
        first.SetInt("gone", 1);
        first.DeleteKey("gone");
        Assert.Equal(250, first.GetInt("Player's Apple")); // the writer reads its own values typed, too
        Assert.Equal(0.25f, first.GetFloat("volume"));

        var second = new PrefsStore(PrefsPath, NewLog());
        Assert.Equal(250, second.GetInt("Player's Apple"));
        Assert.Equal("125911584000000000", second.GetString("LastBonusTime"));
        Assert.Equal(0.25f, second.GetFloat("volume"));
        Assert.False(second.HasKey("gone"));
        Assert.Equal(7, second.GetInt("missing", 7));
    }

    [Fact]
    public void A_write_that_cannot_complete_leaves_the_previous_file_whole()
    {
        var log = NewLog();
        var store = new PrefsStore(PrefsPath, log);
        store.SetInt("a", 1);
        var before = File.ReadAllText(PrefsPath);
        // Block the temporary file's name so the next write fails before the rename.
        var blocker = Path.Combine(_dir, $".prefs.json.{Environment.ProcessId}.tmp");
        Directory.CreateDirectory(blocker);

        store.SetInt("a", 2);

        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.Equal(2, store.GetInt("a"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be saved"));
        Directory.Delete(blocker);
        store.SetInt("a", 3);
        Assert.Equal(3, new PrefsStore(PrefsPath, NewLog()).GetInt("a"));
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Theory]
    [InlineData("{ \"Player's Apple\": 12, ")] // cut off mid-write by something else
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"a\": { \"nested\": true } }")]
    [InlineData("\u0000\u0001garbage")]
    public void A_file_that_cannot_be_read_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsPath, content);
        var log = NewLog();
        var store = new PrefsStore(PrefsPath, log);

        Assert.Empty(store.Keys);
        Assert.False(File.Exists(PrefsPath));
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning);

        store.SetInt("fresh", 1);
        Assert.Equal(1, new PrefsStore(PrefsPath, NewLog()).GetInt("fresh"));
    }

    [Fact]
    public void Delete_all_empties_the_file()
    {
        var store = new PrefsStore(PrefsPath, NewLog());
        store.SetInt("a", 1);
        store.DeleteAll();
        Assert.Empty(new PrefsStore(PrefsPath, NewLog()).Keys);
    }
}
