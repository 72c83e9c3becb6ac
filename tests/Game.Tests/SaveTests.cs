/*
 * Checks what the game makes of damaged or extreme saves, and what it writes back. A test may
 * first put its own prefs.json in the temporary folder; it then starts the home scene on that
 * path, acts inside Do, and reads the game's values there or the file through OnDisk. Changes are
 * gathered until the frame ends, so a test of a purchase or gift steps a frame and flushes Prefs
 * before it reads the disk. FileReplaces, taken before and after, tells how many times the file
 * was replaced.
 */
using System.Text.Json;
using Spinwood.Engine;
using Spinwood.Engine.Platform;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

/// <summary>The profile as a save on disk holds it: values out of range, a purchase as one write, and what the player is told.</summary>
public sealed class SaveTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("spinwood-save-").FullName;

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// Runs after the test body, whose using declaration has by then disposed the host that works
    /// in this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Parses the file anew on each call, so an earlier result does not follow later writes.
    /// GetInt32 on an element throws if the entry is stored as text, so the tests also check the
    /// kind.
    /// </summary>
    private Dictionary<string, JsonElement> OnDisk() =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(PrefsPath))!;

    /// <summary>
    /// Needs an entered engine, as the toast is found through its static instance; call it inside
    /// Do.
    /// </summary>
    private static string ToastText() => Toast.instance!.messageTransform.GetComponent<Spinwood.Engine.UI.Text>()!.Content;

    [Theory]
    [InlineData("999")]
    [InlineData("20")]
    [InlineData("-1")]
    [InlineData("2147483648")]
    [InlineData("\"three\"")]
    public void A_selected_knife_outside_the_catalogue_reads_as_0_with_one_warning(string stored)
    {
        // The stored text goes in as raw JSON, which is why the last case brings its own quotes.
        // The high score of 1e20 is far beyond an int and must read as 0.
        File.WriteAllText(PrefsPath, $"{{ \"SelectedKnifeIndex\": {stored}, \"Player's HighScore\": 1e20, \"LastBonusTime\": \"soon\" }}");
        using var home = new HomeHost(prefsPath: PrefsPath);
        home.Host.RunSeconds(2);
        home.Do(() =>
        {
            Assert.Equal(0, GameMgr.SelectedKnifeIndex);
            Assert.Same(KnifeShop.intance!.shopKnifeList[0], GameMgr.selectedKnifeTemplate);
            // Opening the shop has to work with the fallback index; an exception here fails the
            // test.
            KnifeShop.intance.showShop();
            Assert.Equal(0, GameMgr.HighScore);
        });
        var outOfRange = home.Host.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("outside the 20 knives", StringComparison.Ordinal));
        // Only whole numbers that fit an int get as far as the range check: 999, 20 (one past the
        // last index, 19) and -1 give one such warning. 2147483648 is one above int.MaxValue and
        // "three" is text, so they read as 0 without this warning.
        Assert.Equal(stored is "999" or "20" or "-1" ? 1 : 0, outOfRange);
    }

    /// <summary>
    /// Plain int addition would wrap: int.MaxValue - 5 plus 10 would turn negative. The last case
    /// shows that the sum stops at the smallest integer too.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(100, 40, 140)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void Apple_additions_stop_at_the_largest_integer(int apples, int added, int expected)
    {
        using var home = new HomeHost(prefsPath: PrefsPath);
        home.Do(() =>
        {
            GameMgr.Apple = apples;
            GameMgr.AddApple(added);
            Assert.Equal(expected, GameMgr.Apple);
        });
    }

    [Fact]
    public void The_gift_at_the_largest_apple_count_saturates()
    {
        using var home = new HomeHost(prefsPath: PrefsPath);
        home.Do(() =>
        {
            // One below the limit, so a gift of two apples or more would overflow without the
            // clamp.
            GameMgr.Apple = int.MaxValue - 1;
            MainView.intance!.OnGiftClick();
            Assert.Equal(int.MaxValue, GameMgr.Apple);
        });
    }

    [Fact]
    public void Unlock_now_pays_and_unlocks_in_one_replace_of_the_file()
    {
        using var home = new HomeHost(prefsPath: PrefsPath);
        home.Do(() =>
        {
            GameMgr.Apple = 260;
            // The click picks knife 3, which the later UnlockKnife call then pays for.
            KnifeShop.intance!.shopItems[3].OnClick();
        });
        home.Host.Step();
        // Writes from start-up and from the setup above must be on disk before the count is taken,
        // or they would be counted with the purchase.
        home.Host.Engine.Prefs.Flush();
        var replaces = home.Host.Engine.Prefs.FileReplaces;

        home.Do(() => KnifeShop.intance!.UnlockKnife());
        Assert.Equal(260, OnDisk()["Player's Apple"].GetInt32()); // nothing reaches the disk before the frame ends
        home.Host.Step();
        home.Host.Engine.Prefs.Flush();

        Assert.Equal(replaces + 1, home.Host.Engine.Prefs.FileReplaces);
        var disk = OnDisk();
        // 260 apples less 10 left is a price of 250. Payment, unlock and selection arrive in the
        // same replace, so the file never holds one without the others.
        Assert.Equal((10, 1, 3), (disk["Player's Apple"].GetInt32(), disk["KnifeUnlock_3"].GetInt32(), disk["SelectedKnifeIndex"].GetInt32()));
    }

    [Fact]
    public void The_gift_writes_its_apples_and_the_next_gift_time_together()
    {
        using var home = new HomeHost(prefsPath: PrefsPath);
        home.Host.Engine.Prefs.Flush();
        var replaces = home.Host.Engine.Prefs.FileReplaces;
        home.Do(() => MainView.intance!.OnGiftClick());
        home.Host.Step();
        home.Host.Engine.Prefs.Flush();
        Assert.Equal(replaces + 1, home.Host.Engine.Prefs.FileReplaces);
        var disk = OnDisk();
        // Both bounds are included: on a new save the gift leaves 40 to 69 apples.
        Assert.InRange(disk["Player's Apple"].GetInt32(), 40, 69);
        Assert.True(disk.ContainsKey("LastBonusTime"));
    }

    [Fact]
    public void A_repaired_save_is_told_on_the_home_screen_with_where_its_copy_is()
    {
        // The entry holding an object is the one bad one; the apples and the unlock beside it must
        // survive the repair.
        File.WriteAllText(PrefsPath, "{ \"Player's Apple\": 2549, \"KnifeUnlock_3\": 1, \"oops\": {} }");
        using var home = new HomeHost(prefsPath: PrefsPath);
        // The end of the copy's name varies, so it is looked up by pattern; Assert.Single also
        // proves there is exactly one copy.
        var aside = Path.GetFileName(Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*")));
        home.Do(() =>
        {
            Assert.Equal(2549, GameMgr.Apple);
            Assert.True(KnifeShop.intance!.shopItems[3].KnifeUnlock);
            Assert.Equal("Save repaired: 1 bad entry dropped", ToastText());
        });
        // Long enough for the first message to give way to the second, which names the copy.
        home.Host.RunSeconds(4.5);
        home.Do(() => Assert.Equal($"Copy: {aside}", ToastText()));
    }

    [Fact]
    public void Profile_values_of_the_wrong_kind_are_told_and_kept_by_their_plain_meaning_or_dropped()
    {
        // Three entries are numbers in quotes, with a clear meaning, and are kept as 777, 1 and 7.
        // KnifeUnlock_5 is a proper number, but 2 is neither locked nor unlocked, so it is dropped
        // and the knife stays locked.
        File.WriteAllText(PrefsPath, "{ \"Player's Apple\": \"777\", \"KnifeUnlock_7\": \"1\", \"KnifeUnlock_5\": 2, \"SelectedKnifeIndex\": \"7\" }");
        using var home = new HomeHost(prefsPath: PrefsPath);
        home.Host.Step();
        home.Do(() =>
        {
            Assert.Equal(777, GameMgr.Apple);
            Assert.Equal(7, GameMgr.SelectedKnifeIndex);
            Assert.True(KnifeShop.intance!.shopItems[7].KnifeUnlock);
            Assert.False(KnifeShop.intance.shopItems[5].KnifeUnlock);
        });
        home.Host.Engine.Prefs.Flush();
        var disk = OnDisk();
        Assert.Equal((777, 1, 7), (disk["Player's Apple"].GetInt32(), disk["KnifeUnlock_7"].GetInt32(), disk["SelectedKnifeIndex"].GetInt32()));
        Assert.False(disk.ContainsKey("KnifeUnlock_5"));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*"));
        var warnings = home.Host.Engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Contains(warnings, w => w.Contains("dropped \"KnifeUnlock_5\": it holds 2, not 1 or 0", StringComparison.Ordinal));
        // One warning for each of the three quoted numbers; the dropped entry has its own wording,
        // checked above.
        Assert.Equal(3, warnings.Count(w => w.Contains("it is read as", StringComparison.Ordinal)));
        home.Do(() => Assert.StartsWith("Save repaired: ", ToastText()));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_once_as_a_toast_while_play_goes_on()
    {
        // A folder at the file's own path makes the write fail on any platform, without touching
        // permissions.
        Directory.CreateDirectory(PrefsPath);
        using var home = new HomeHost(prefsPath: PrefsPath);
        // Five frames with a change in each give the failure several chances to be reported again.
        for (var i = 0; i < 5; i++)
        {
            home.Do(() => GameMgr.AddApple(1));
            home.Host.Step();
        }
        home.Host.Engine.Prefs.Flush();
        home.Host.Step(2);
        home.Do(() =>
        {
            // The count lives on in memory although none of it could be saved.
            Assert.Equal(5, GameMgr.Apple);
            Assert.Equal("Progress can't be saved: folder in the way", ToastText());
        });
        // However many writes were tried, the log holds a single error.
        Assert.Single(home.Host.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
