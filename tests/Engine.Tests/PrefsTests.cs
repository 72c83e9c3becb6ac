/*
 * Tests the JSON-backed preference store against real files: what it reads back, what it drops or
 * repairs, how it guards a save against a second user, and when changes reach the disk. Tests
 * typically put a file in a fresh temp folder, open a PrefsStore on it, then check the values, the
 * captured log, the toasts and the folder's contents. A store holds a lock on its save, so one
 * must be disposed before another can open the same path, which is why many tests scope the first
 * in a using block. Failures that are hard to stage are injected through the BeforeRead and
 * BeforeReplace hooks of a SaveClaim taken before the store exists. Some tests need a Unix system
 * with mkfifo, /proc and libc.
 */
using System.Diagnostics;
using System.Text.Json;
using Spinwood.Engine.Platform;
using Spinwood.Engine.Storage;
using Spinwood.Engine.Timing;

namespace Spinwood.Engine.Tests;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row gets an
    /// empty folder of its own and checks that list the folder see only that case's files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("spinwood-prefs-").FullName;

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    private static EngineLog NewLog() => new(new Clock(), capture: true);

    /// <summary>
    /// Runs after the test body, when stores held in using declarations have already let go. Delete
    /// throws if the folder is missing, so a test that removes it relies on the store making it
    /// again.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Waits for the mkfifo program to end, so the pipe exists before the caller opens a store on
    /// it.
    /// </summary>
    private static void MakeFifo(string path) => Process.Start("mkfifo", path)!.WaitForExit();

    /// <summary>
    /// Drains the queue: a toast taken is gone, so a second call returns only what was added since
    /// the first. Tests use that to show that nothing is told twice.
    /// </summary>
    private static List<string> Toasts(PrefsStore store)
    {
        var toasts = new List<string>();
        while (store.TryTakeToast(out var toast))
        {
            toasts.Add(toast);
        }
        return toasts;
    }

    /// <summary>
    /// Reads the save with the plain serializer instead of a store, so a check sees the bytes on
    /// disk and not the store's memory. The default options reject comments and trailing commas, so
    /// this also proves that what the store wrote is strict JSON.
    /// </summary>
    private static Dictionary<string, JsonElement> OnDisk(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path))!;

    [Fact]
    public void Values_written_by_one_store_are_read_by_the_next()
    {
        // The block ends before the second store opens, because the save stays locked until
        // Dispose. No Flush is called, so the values reach the file through Dispose alone.
        using (var first = new PrefsStore(PrefsPath, NewLog()))
        {
            first.SetInt("Player's Apple", 250);
            first.SetString("LastBonusTime", "125911584000000000");
            // 0.25 is exact in binary, so comparing for equality after the trip through text is
            // sound.
            first.SetFloat("volume", 0.25f);
            first.SetInt("gone", 1);
            first.DeleteKey("gone");
            Assert.Equal(250, first.GetInt("Player's Apple")); // the writer reads its own values typed, too
            Assert.Equal(0.25f, first.GetFloat("volume"));
        }

        using var second = new PrefsStore(PrefsPath, NewLog());
        Assert.Equal(250, second.GetInt("Player's Apple"));
        Assert.Equal("125911584000000000", second.GetString("LastBonusTime"));
        Assert.Equal(0.25f, second.GetFloat("volume"));
        Assert.False(second.HasKey("gone"));
        Assert.Equal(7, second.GetInt("missing", 7));
    }

    /// <summary>
    /// A write goes to a temporary file that is then renamed over the save, so a failure before the
    /// rename cannot harm the old contents. The test also shows that the store recovers by itself
    /// once the cause is gone.
    /// </summary>
    [Fact]
    public void A_write_that_cannot_complete_leaves_the_previous_file_whole_and_is_told_once()
    {
        var log = NewLog();
        using var store = new PrefsStore(PrefsPath, log);
        store.SetInt("a", 1);
        store.Flush();
        var before = File.ReadAllText(PrefsPath);
        // Block the temporary file's name so the next writes fail before the rename.
        var blocker = Path.Combine(_dir, $".prefs.json.{Environment.ProcessId}.tmp");
        // A directory under the temporary file's name makes creating that file fail even for root,
        // whom file permissions would not stop.
        Directory.CreateDirectory(blocker);

        // Four failing writes, for the values 2 to 5. Memory must end at 5 while the file keeps
        // the 1 written before, and the four failures must give a single error entry.
        for (var i = 2; i < 6; i++)
        {
            store.SetInt("a", i);
            store.Flush();
        }

        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.Equal(5, store.GetInt("a"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Progress can't be saved", StringComparison.Ordinal));
        Assert.True(store.TryTakeToast(out var toast));
        Assert.StartsWith("Progress can't be saved: ", toast);
        Directory.Delete(blocker);
        store.SetInt("a", 6);
        store.Flush();
        Assert.Equal(6, OnDisk(PrefsPath)["a"].GetInt32());
        // The exact list proves that no temporary file stays behind after the failed writes or the
        // good one.
        Assert.Equal(["prefs.json", "prefs.json.lock"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// When no whole entry can be recovered, the file is moved rather than copied: its name must be
    /// free once the constructor returns, and the moved file must hold the same text.
    /// </summary>
    [Theory]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{ \"a\": ")] // cut off before its first entry was whole
    public void A_file_that_cannot_be_read_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsPath, content);
        var log = NewLog();
        using (var store = new PrefsStore(PrefsPath, log))
        {
            Assert.Empty(store.Keys);
            Assert.False(File.Exists(PrefsPath));
            var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*"));
            Assert.Equal(content, File.ReadAllText(aside));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
            // Picks out the toast that names the copy; the wording of other toasts is left open
            // here.
            Assert.Equal($"Copy: {Path.GetFileName(aside)}", Assert.Single(Toasts(store), t => t.StartsWith("Copy: ", StringComparison.Ordinal)));

            // Shows that the store can still save after the move: Dispose writes a new file under
            // the old name, which the next store reads.
            store.SetInt("fresh", 1);
        }
        using var next = new PrefsStore(PrefsPath, NewLog());
        Assert.Equal(1, next.GetInt("fresh"));
    }

    /// <summary>
    /// Each row is a legal JSON value that a preference cannot hold. 1e999 is well-formed as a
    /// number but lies beyond the range of a double, about 1.8e308.
    /// </summary>
    [Theory]
    [InlineData("{}", "an object")]
    [InlineData("true", "a boolean")]
    [InlineData("false", "a boolean")]
    [InlineData("null", "null")]
    [InlineData("[1]", "a list")]
    [InlineData("{ \"deep\": [1, {}] }", "an object")]
    [InlineData("1e999", "a number too large to hold")]
    public void A_value_that_is_not_a_number_or_a_string_costs_only_its_own_key(string bad, string kind)
    {
        // The bad entry sits between good ones, so the keys after it show that reading goes on
        // past it. The doubled braces are literal braces in an interpolated string.
        var content = $"{{ \"Player's Apple\": 2549, \"KnifeUnlock_3\": 1, \"bad\": {bad}, \"LastBonusTime\": \"125911584000000000\", \"volume\": 0.5 }}";
        File.WriteAllText(PrefsPath, content);
        var log = NewLog();
        using (var store = new PrefsStore(PrefsPath, log))
        {
            Assert.Equal(["KnifeUnlock_3", "LastBonusTime", "Player's Apple", "volume"], store.Keys.Order(StringComparer.Ordinal));
            Assert.Equal((2549, 1, "125911584000000000", 0.5f), (store.GetInt("Player's Apple"), store.GetInt("KnifeUnlock_3"), store.GetString("LastBonusTime"), store.GetFloat("volume")));
            var dropped = Assert.Single(log.Entries, e => e.Message.Contains("\"bad\"", StringComparison.Ordinal));
            Assert.Equal(LogLevel.Warning, dropped.Level);
            Assert.Contains(kind, dropped.Message);
            var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*"));
            Assert.Equal(content, File.ReadAllText(aside));
            // Compares the whole list, so the order is part of the rule: first what was repaired,
            // then where the original went.
            Assert.Equal(["Save repaired: 1 bad entry dropped", $"Copy: {Path.GetFileName(aside)}"], Toasts(store));
        }
        // The kept keys are back under the save's own name before the game has run a frame.
        Assert.Equal(2549, OnDisk(PrefsPath)["Player's Apple"].GetInt32());
        Assert.False(OnDisk(PrefsPath).ContainsKey("bad"));
    }

    private static byte[] Bytes(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    public static TheoryData<string, byte[]> BadTextEntries => new()
    {
        { "invalid UTF-8 in a value", [.. Bytes("{ \"Player's Apple\": 2549, \"bad\": \"x"), 0xFF, .. Bytes("y\", \"volume\": 0.5 }")] },
        { "invalid UTF-8 in a key", [.. Bytes("{ \"Player's Apple\": 2549, \"b"), 0xC3, .. Bytes("\": 1, \"volume\": 0.5 }")] },
        { "a lone surrogate escape in a value", Bytes("{ \"Player's Apple\": 2549, \"bad\": \"\\ud800\", \"volume\": 0.5 }") },
        { "a lone surrogate escape in a key", Bytes("{ \"Player's Apple\": 2549, \"\\udc00x\": \"y\", \"volume\": 0.5 }") },
    };

    [Theory]
    [MemberData(nameof(BadTextEntries))]
    public void An_entry_whose_text_is_not_valid_unicode_costs_only_that_entry(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);
        var log = NewLog();
        using (var store = new PrefsStore(PrefsPath, log))
        {
            Assert.Equal((2549, 0.5f), (store.GetInt("Player's Apple"), store.GetFloat("volume")));
            Assert.Equal(2, store.Keys.Count());
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not valid", StringComparison.Ordinal));
            var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*"));
            // Compared as bytes, since decoding would turn the invalid ones into replacement
            // characters and could hide a difference.
            Assert.Equal(content, File.ReadAllBytes(aside));
            Assert.Equal(["Save repaired: 1 bad entry dropped", $"Copy: {Path.GetFileName(aside)}"], Toasts(store));
        }
        Assert.Equal(2549, OnDisk(PrefsPath)["Player's Apple"].GetInt32());
        Assert.NotEmpty(what); // names the case in the test list
    }

    [Theory]
    [InlineData("\uFEFF{ \"a\": 1, \"b\": \"x\" }")]
    [InlineData("{ \"a\": 1, \"b\": \"x\" }\u0000\u0000\u0000\u0000")]
    [InlineData("{ \"a\": 1, \"b\": \"x\" }\r\n \t\u0000 \n")]
    public void A_byte_order_mark_and_trailing_nuls_or_blanks_are_read_past(string content)
    {
        File.WriteAllText(PrefsPath, content);
        var log = NewLog();
        using var store = new PrefsStore(PrefsPath, log);
        Assert.Equal((1, "x"), (store.GetInt("a"), store.GetString("b")));
        // An empty log and no copy aside mean that such a file counts as sound, not as repaired.
        Assert.Empty(log.Entries);
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.bad-*"));
    }

    /// <summary>
    /// Two kinds of damage are told apart. A bare NaN or Infinity as an entry's value costs that
    /// entry and reading goes on, so the sixth row loses "n" and the key named "NaN" and reports 2.
    /// A break in the structure ends the reading there: in the last row "n" is an ordinary string
    /// and is kept, but the NaN inside the list of "d" breaks the file off after "b".
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": 1, \"b\": \"x\", \"c\": [1, 2", "breaks off", "Save repaired: its damaged end dropped")] // cut off mid-write
    [InlineData("{ \"a\": 1, \"b\": \"x\", ", "breaks off", "Save repaired: its damaged end dropped")]
    [InlineData("{ \"a\": 1, \"b\": \"x\" } { \"c\": 2 }", "goes on after", "Save repaired: its damaged end dropped")]
    [InlineData("{ \"a\": 1, \"b\": \"x\" }}garbage", "goes on after", "Save repaired: its damaged end dropped")]
    [InlineData("{ \"a\": 1, \"n\": NaN, \"b\": \"x\" }", "holds NaN", "Save repaired: 1 bad entry dropped")]
    [InlineData("{ \"a\": 1, \"n\": -Infinity, \"b\": \"x\", \"NaN\": Infinity }", "holds -Infinity", "Save repaired: 2 bad entries dropped")]
    [InlineData("{ \"a\": 1, \"n\": \"NaN\", \"b\": \"x\", \"d\": [NaN] }", "breaks off", "Save repaired: its damaged end dropped")]
    public void A_file_that_breaks_keeps_the_whole_entries_before_the_break_and_says_what_was_dropped(string content, string told, string toast)
    {
        File.WriteAllText(PrefsPath, content);
        var log = NewLog();
        using (var store = new PrefsStore(PrefsPath, log))
        {
            Assert.Equal((1, "x"), (store.GetInt("a"), store.GetString("b")));
            // Only the first and third rows contain "c": once in an entry cut off halfway, once in
            // a second object after the end of the first. Neither may be taken over.
            Assert.DoesNotContain("c", store.Keys);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(told, StringComparison.Ordinal));
            var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*"));
            Assert.Equal(content, File.ReadAllText(aside));
            Assert.Equal([toast, $"Copy: {Path.GetFileName(aside)}"], Toasts(store));
        }
        Assert.Equal(1, OnDisk(PrefsPath)["a"].GetInt32());
    }

    /// <summary>
    /// A getter converts a stored value only when its plain meaning fits the type asked for. "777"
    /// becomes the int 777, but a leading space, a fraction, 99999999999 (above int's 2147483647),
    /// a quoted NaN and 1e300 (above float's 3.4e38) are dropped and read as 0. A number asked for
    /// as a string keeps its digits.
    /// </summary>
    [Theory]
    [InlineData("\"777\"", "int", "777", true)]
    [InlineData("\" -3\"", "int", "0", false)]
    [InlineData("777.5", "int", "0", false)]
    [InlineData("99999999999", "int", "0", false)]
    [InlineData("\"NaN\"", "int", "0", false)]
    [InlineData("\"NaN\"", "float", "0", false)]
    [InlineData("1e300", "float", "0", false)]
    [InlineData("\"0.25\"", "float", "0.25", true)]
    [InlineData("125911584000000000", "string", "125911584000000000", true)]
    public void A_value_of_the_wrong_kind_is_a_bad_entry_kept_by_its_plain_meaning_or_dropped(string stored, string kind, string read, bool kept)
    {
        var content = $"{{ \"Player's HighScore\": 40, \"v\": {stored} }}";
        File.WriteAllText(PrefsPath, content);
        var log = NewLog();
        using (var store = new PrefsStore(PrefsPath, log))
        {
            // The wrong type shows only when a getter asks for the value, so opening the store
            // must log nothing; the one warning is looked for after the read below.
            Assert.Empty(log.Entries); // the file itself is well formed
            object value = kind switch
            {
                "int" => store.GetInt("v"),
                "float" => store.GetFloat("v"),
                _ => store.GetString("v"),
            };
            // The invariant culture keeps the decimal point; under some cultures 0.25 would print
            // as "0,25" and miss the expected text.
            Assert.Equal(read, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(kept, store.HasKey("v"));
            var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"v\"", StringComparison.Ordinal));
            Assert.Contains(kept ? "it is read as" : "dropped", warning.Message);
            // The copy is looked for right after this call with no Flush between, so it must be on
            // disk by the time EndFrame returns.
            store.EndFrame();
            var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*"));
            Assert.Equal(content, File.ReadAllText(aside));
            Assert.Equal([kept ? "Save repaired: 1 entry of the wrong type kept" : "Save repaired: 1 bad entry dropped", $"Copy: {Path.GetFileName(aside)}"], Toasts(store));
            store.GetInt("Player's HighScore"); // a second look at the same save tells nothing more
            store.EndFrame();
            Assert.Empty(Toasts(store));
        }
        var disk = OnDisk(PrefsPath);
        Assert.Equal(40, disk["Player's HighScore"].GetInt32());
        Assert.Equal(kept, disk.ContainsKey("v"));
        if (kept)
        {
            // A kept entry is written back in the type it was read as, so the string "777" is a
            // number on disk afterwards and the long number is a string. The next start then finds
            // nothing to repair.
            Assert.Equal(kind == "string" ? JsonValueKind.String : JsonValueKind.Number, disk["v"].ValueKind);
        }
    }

    /// <summary>
    /// System.Text.Json stops at a depth of 64 unless told otherwise, and 500 brackets go far past
    /// that. Reading "b" afterwards proves that the deep value was skipped whole and did not end
    /// the reading.
    /// </summary>
    [Fact]
    public void A_value_nested_deeper_than_the_readers_usual_limit_costs_only_its_key()
    {
        File.WriteAllText(PrefsPath, $"{{ \"a\": 1, \"deep\": {new string('[', 500)}{new string(']', 500)}, \"b\": 2 }}");
        var log = NewLog();
        using var store = new PrefsStore(PrefsPath, log);
        Assert.Equal((1, 2), (store.GetInt("a"), store.GetInt("b")));
        Assert.Single(log.Entries, e => e.Message.Contains("dropped \"deep\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The reader accepts more than strict JSON here, and with no warning and no copy: a comma or a
    /// comment left by hand loses no data, so it does not count as damage.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": 1, }")]
    [InlineData("{ \"a\": 1 /* edited by hand */ }")]
    [InlineData("\n  { \"a\": 1 }\n\n")]
    public void A_hand_edited_save_with_a_trailing_comma_or_a_comment_is_read_whole(string content)
    {
        File.WriteAllText(PrefsPath, content);
        var log = NewLog();
        using var store = new PrefsStore(PrefsPath, log);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Empty(log.Entries);
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.bad-*"));
    }

    /// <summary>
    /// The repeated key stands on both sides of "a", so the result 20 shows that the later value
    /// replaces the earlier one. As the 10 is lost from the save, the original is copied aside as
    /// for a dropped entry.
    /// </summary>
    [Fact]
    public void A_key_given_twice_keeps_its_last_value_with_a_warning_and_a_copy_aside()
    {
        File.WriteAllText(PrefsPath, "{ \"Player's Apple\": 10, \"a\": 1, \"Player's Apple\": 20 }");
        var log = NewLog();
        using var store = new PrefsStore(PrefsPath, log);
        Assert.Equal((20, 1), (store.GetInt("Player's Apple"), store.GetInt("a")));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Player's Apple\" is given twice", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*"));
    }

    [Fact]
    public void Two_bad_saves_within_one_second_keep_two_copies()
    {
        // Two rounds normally finish within the same second, so a copy name built only from a time
        // in seconds would collide and one original would be lost. Each store is disposed at once
        // to free the lock for the next round.
        for (var i = 0; i < 2; i++)
        {
            File.WriteAllText(PrefsPath, $"{{ \"n\": {i}, \"bad\": null }}");
            new PrefsStore(PrefsPath, NewLog()).Dispose();
        }
        Assert.Equal(2, Directory.GetFiles(_dir, "prefs.json.bad-*").Length);
    }

    /// <summary>
    /// The kind of file has to be checked before any open, and the check has to follow links: in
    /// the last case the path itself is a link and only its target is a pipe.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("device")]
    [InlineData("link to a fifo")]
    public void A_save_that_is_not_a_regular_file_is_refused_without_being_opened(string kind)
    {
        var path = PrefsPath;
        switch (kind)
        {
            case "fifo":
                MakeFifo(path);
                break;
            case "device":
                path = "/dev/null";
                break;
            default:
                MakeFifo(Path.Combine(_dir, "pipe"));
                File.CreateSymbolicLink(path, Path.Combine(_dir, "pipe"));
                break;
        }
        // Opening a FIFO for reading would block this test until a writer came.
        var e = Assert.Throws<SaveRefusedException>(() => new PrefsStore(path, NewLog()));
        Assert.Equal(SaveRefusal.NotAFile, e.Reason);
        Assert.Contains(path, e.Message);
        // The message has to fit on one line, as in the other refusals below that check for a line
        // break.
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// /proc/version is readable text that is not JSON, so the store meets a corrupt save that it
    /// can neither move away nor replace. Two writes then fail, yet there is a single error and the
    /// values live on in memory.
    /// </summary>
    [Fact]
    public void A_corrupt_save_in_a_folder_that_cannot_be_written_starts_fresh_and_says_both()
    {
        // /proc refuses renames and new files even to root, as a read-only folder does to a player.
        var log = NewLog();
        using var store = new PrefsStore("/proc/version", log);
        Assert.Empty(store.Keys);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("nor kept aside", StringComparison.Ordinal));
        store.SetInt("Player's Apple", 3);
        store.Flush();
        store.SetInt("Player's Apple", 4);
        store.Flush();
        Assert.Equal(4, store.GetInt("Player's Apple"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_save_the_game_may_not_read_is_left_as_it_is_and_play_goes_on_unsaved()
    {
        const string content = "{ \"Player's Apple\": 2549 }";
        File.WriteAllText(PrefsPath, content);
        // Taking the claim by hand gives access to the file's hooks before a store reads it; the
        // store is then built from the claim instead of from the path.
        var claim = SaveClaim.Take(PrefsPath);
        // Mode 0000 does not stop root, who runs these tests in CI.
        claim.File.BeforeRead = () => throw new UnauthorizedAccessException($"Access to the path '{PrefsPath}' is denied.");
        var log = NewLog();
        using (var store = new PrefsStore(claim, log))
        {
            Assert.Empty(store.Keys);
            // Already true before any write: after a failed read the store must not save, or its
            // empty state would replace a profile it never saw.
            Assert.True(store.Unsaved);
            store.SetInt("Player's Apple", 1);
            store.Flush();
            Assert.Equal(1, store.GetInt("Player's Apple"));
            var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
            Assert.Contains("cannot be read", error.Message);
            Assert.Equal(["Save can't be read: playing without saving"], Toasts(store));
        }
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        // No copy aside is made either, since an unreadable file is not known to be damaged.
        Assert.Equal(["prefs.json", "prefs.json.lock"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_folder_at_the_save_path_is_told_once_and_play_goes_on_in_memory()
    {
        Directory.CreateDirectory(PrefsPath);
        var log = NewLog();
        using var store = new PrefsStore(PrefsPath, log);
        // Each frame changes the value and so gives the store a reason to write. Ten frames and
        // the final Flush must still add up to one error and one toast, or a player would be told
        // again in every frame.
        for (var i = 0; i < 10; i++)
        {
            store.SetInt("Player's Apple", i);
            store.EndFrame();
        }
        store.Flush();
        Assert.Equal(9, store.GetInt("Player's Apple"));
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("Progress can't be saved: folder in the way", error.Message);
        Assert.Equal(["Progress can't be saved: folder in the way"], Toasts(store));
    }

    /// <summary>
    /// The lock belongs to the file a path leads to, not to its spelling, so a link to the save is
    /// refused as well. The link is resolved although its target need not exist yet: nothing has
    /// been written at this point.
    /// </summary>
    [Fact]
    public void A_second_store_on_the_same_save_is_refused_until_the_first_lets_go()
    {
        var first = new PrefsStore(PrefsPath, NewLog());
        var link = Path.Combine(_dir, "another-name.json");
        File.CreateSymbolicLink(link, PrefsPath);
        foreach (var path in new[] { PrefsPath, link })
        {
            var e = Assert.Throws<SaveRefusedException>(() => new PrefsStore(path, NewLog()));
            Assert.Equal(SaveRefusal.InUse, e.Reason);
            Assert.Contains(path, e.Message);
        }
        first.Dispose();
        // Opening is the check itself, as the constructor would throw if the first store still
        // held the save.
        using var second = new PrefsStore(PrefsPath, NewLog());
    }

    /// <summary>
    /// With flock, a lock belongs to the open file description, which a duplicated descriptor
    /// shares. Closing only the store's own descriptor would leave such a lock held by the copy, so
    /// Dispose has to unlock explicitly before it closes.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_store_that_lets_go_frees_the_save_even_while_a_copy_of_its_lock_descriptor_lives_on()
    {
        // A child process forked at the moment of letting go (any thread's process start) holds a copy
        // of every descriptor until it runs its program; the copy stands in for it here.
        var first = new PrefsStore(PrefsPath, NewLog());
        var copy = dup(DescriptorOf(new SaveFile(PrefsPath).LockPath));
        try
        {
            first.Dispose();
            using var second = new PrefsStore(PrefsPath, NewLog());
        }
        finally
        {
            // Closed even when the test fails, so that the descriptor does not stay open for the
            // rest of the test process.
            close(copy);
        }
    }

    /// <summary>
    /// Finds the open descriptor of a path by walking /proc/self/fd, where each entry is a link
    /// named after the descriptor's number and pointing at the open file. The first entry whose
    /// target equals the full path wins; with none open it throws instead of handing dup a wrong
    /// number.
    /// </summary>
    private static int DescriptorOf(string path)
    {
        var target = Path.GetFullPath(path);
        foreach (var link in Directory.GetFiles("/proc/self/fd"))
        {
            if (File.ResolveLinkTarget(link, returnFinalTarget: false)?.FullName == target)
            {
                return int.Parse(Path.GetFileName(link), System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        throw new InvalidOperationException($"no descriptor of {target} is open");
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int dup(int fd);

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int close(int fd);

    /// <summary>
    /// A directory stands where the lock file belongs, so no lock can be taken. The store must
    /// refuse with a reason of its own, since InUse would send the player looking for a second game
    /// that is not there.
    /// </summary>
    [Fact]
    public void A_lock_path_that_is_not_a_file_refuses_the_save_instead_of_running_unguarded()
    {
        Directory.CreateDirectory(PrefsPath + ".lock");
        var e = Assert.Throws<SaveRefusedException>(() => new PrefsStore(PrefsPath, NewLog()));
        Assert.Equal(SaveRefusal.LockUnusable, e.Reason);
        Assert.Contains(PrefsPath + ".lock", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_lock_file_deleted_while_the_game_runs_is_taken_again_before_the_next_write()
    {
        var log = NewLog();
        using var first = new PrefsStore(PrefsPath, log);
        first.SetInt("a", 1);
        first.Flush();
        Directory.Delete(_dir, recursive: true); // the lock file goes with its folder
        first.SetInt("a", 2);
        // The flush has to make the folder, the lock file and the save again.
        first.Flush();
        Assert.False(first.Unsaved);
        Assert.Equal(2, OnDisk(PrefsPath)["a"].GetInt32());
        // Proves that the lock was really taken again at the path. A first store still holding
        // only the deleted file would let this one in, and both would then write.
        var e = Assert.Throws<SaveRefusedException>(() => new PrefsStore(PrefsPath, NewLog()));
        Assert.Equal(SaveRefusal.InUse, e.Reason);
        Assert.DoesNotContain(log.Entries, entry => entry.Level == LogLevel.Error);
    }

    [Fact]
    public void A_game_whose_lock_file_was_deleted_and_taken_by_another_game_stops_writing()
    {
        var log = NewLog();
        using var first = new PrefsStore(PrefsPath, log);
        first.SetInt("a", 1);
        first.Flush();
        // Deleting the name leaves the first store with a lock on a file that has no name any
        // more, so the second store can create a new lock file at the path and hold that.
        File.Delete(PrefsPath + ".lock");
        using var second = new PrefsStore(PrefsPath, NewLog());
        second.SetInt("a", 20);
        second.Flush();
        // Three attempts, each of which must notice that the lock at the path now belongs to
        // another. The disk keeps the second store's 20, and the loss is told only once.
        for (var i = 2; i < 5; i++)
        {
            first.SetInt("a", i);
            first.Flush();
        }
        Assert.True(first.Unsaved);
        Assert.Equal(20, OnDisk(PrefsPath)["a"].GetInt32());
        var error = Assert.Single(log.Entries, entry => entry.Level == LogLevel.Error);
        Assert.StartsWith("Progress can't be saved: another game has the save", error.Message);
        Assert.Equal(["Progress can't be saved: another game has the save"], Toasts(first));
    }

    [Fact]
    public void Changes_reach_the_disk_only_at_the_end_of_the_frame_as_one_replace()
    {
        using var store = new PrefsStore(PrefsPath, NewLog());
        store.SetInt("Player's Apple", 250);
        store.Flush();
        // The baseline is taken after the first flush, so the checks below count only the replaces
        // caused by the next frame.
        var replaces = store.FileReplaces;

        store.SetInt("Player's Apple", 0);
        store.SetInt("KnifeUnlock_3", 1);
        store.SetInt("SelectedKnifeIndex", 3);
        Assert.Equal(0, store.GetInt("Player's Apple")); // reads see the write at once
        Assert.Equal(250, OnDisk(PrefsPath)["Player's Apple"].GetInt32()); // the disk sees the frame's end
        // Three changes, one replace: the price and the knife bought with it reach the disk
        // together, so no crash can leave the one without the other. The Flush after it waits for
        // the write before the count is read.
        store.EndFrame();
        store.Flush();

        Assert.Equal(replaces + 1, store.FileReplaces);
        var disk = OnDisk(PrefsPath);
        Assert.Equal((0, 1, 3), (disk["Player's Apple"].GetInt32(), disk["KnifeUnlock_3"].GetInt32(), disk["SelectedKnifeIndex"].GetInt32()));
        store.SetInt("SelectedKnifeIndex", 3);
        store.Flush();
        Assert.Equal(replaces + 1, store.FileReplaces); // an unchanged value writes nothing
    }

    /// <summary>
    /// A frame is the unit of saving, so half of one must never be written. Without the discard,
    /// Dispose would save the 0, as it does other pending changes.
    /// </summary>
    [Fact]
    public void The_changes_of_a_frame_that_crashed_never_reach_the_disk()
    {
        using (var store = new PrefsStore(PrefsPath, NewLog()))
        {
            store.SetInt("Player's Apple", 250);
            store.EndFrame();
            store.SetInt("Player's Apple", 0); // paid, and then the frame threw before the knife was unlocked
            store.DiscardUnfinishedFrame();
        }
        Assert.Equal(250, OnDisk(PrefsPath)["Player's Apple"].GetInt32());
    }

    [Fact]
    public void Every_frame_of_a_harness_ends_with_its_changes_on_the_way_to_disk()
    {
        using (var harness = new Support.Harness(prefsPath: PrefsPath))
        {
            using (harness.Enter())
            {
                Prefs.SetInt("a", 1);
                Prefs.SetInt("b", 2);
            }
            // One step ends the frame; the Flush that follows only makes sure the writer is done
            // before the file is read.
            harness.Step();
            harness.Engine.Prefs.Flush();
            Assert.Equal((1, 2), (OnDisk(PrefsPath)["a"].GetInt32(), OnDisk(PrefsPath)["b"].GetInt32()));
            using (harness.Enter())
            {
                Prefs.SetInt("a", 3);
            }
            harness.Engine.SetApplicationPaused(true); // a pause hands the changes to the writer at once
            // No step runs between the change and the pause, so the pause alone must hand the
            // change over. It does not wait for the disk, so the test has to.
            harness.Engine.Prefs.WaitForHandedOver();
            Assert.Equal(3, OnDisk(PrefsPath)["a"].GetInt32());
            using (harness.Enter())
            {
                Prefs.SetInt("a", 4);
            }
            harness.Engine.NotifyQuit(); // and so does quitting
            // Read with no wait in between, because quitting waits for the writer itself, and
            // inside the block, so that disposing the harness cannot be what saved it.
            Assert.Equal(4, OnDisk(PrefsPath)["a"].GetInt32());
        }
    }

    /// <summary>A save whose writer stalls on the disk (a hung mount) until the test lets it go.</summary>
    private (Hosting.HeadlessHost Host, ManualResetEventSlim Disk) HostOnAStalledDisk()
    {
        var disk = new ManualResetEventSlim();
        // The hook must be set before the host opens its store, so the claim is taken here and
        // passed in through the options. The caller has to set the returned event, or the writer
        // stays blocked until the fail-safe.
        var claim = SaveClaim.Take(PrefsPath);
        // The fail-safe only ends a test whose code waits wrongly; a correct run never reaches it.
        claim.File.BeforeReplace = () => disk.Wait(TimeSpan.FromSeconds(30));
        return (new Hosting.HeadlessHost(new EngineOptions { CaptureLog = true, Save = claim }), disk);
    }

    [Fact]
    public void A_pause_hands_the_changes_to_the_writer_without_waiting_for_the_disk()
    {
        var (host, disk) = HostOnAStalledDisk();
        using (host)
        {
            using (host.Enter())
            {
                Prefs.SetInt("a", 1);
            }
            host.Engine.SetApplicationPaused(true);
            // If the pause waited for the disk, it would return only after the fail-safe, with the
            // replace done and the count at 1.
            Assert.Equal(0, host.Engine.Prefs.FileReplaces); // the game thread is back while the disk still hangs
            // Released before the wait below, which would otherwise last until the fail-safe.
            disk.Set();
            host.Engine.Prefs.WaitForHandedOver();
            Assert.Equal(1, OnDisk(PrefsPath)["a"].GetInt32());
        }
    }

    [Fact]
    public void A_quit_waits_for_a_stalled_disk_only_so_long_and_then_says_the_last_changes_may_be_lost()
    {
        var (host, disk) = HostOnAStalledDisk();
        var store = host.Engine.Prefs;
        // Kept short, since the test really sits through this wait once, in NotifyQuit.
        store.QuitWait = TimeSpan.FromMilliseconds(20);
        using (host.Enter())
        {
            Prefs.SetInt("a", 1);
        }
        host.Engine.NotifyQuit();
        Assert.True(store.Unsaved);
        Assert.False(store.FlushForQuit()); // a second look does not wait again
        host.Dispose(); // nor does letting go of the save
        // The quit, the second flush and the dispose each meet the same stalled writer, and
        // together they may report it only once.
        var error = Assert.Single(host.Engine.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("the last changes may not be saved", error.Message);
        Assert.Equal(0, store.FileReplaces);
        disk.Set();
        // The writer given up on goes on once the disk answers: let it end before the folder goes.
        store.WaitForHandedOver();
    }

    /// <summary>
    /// A rename onto a link would replace the link itself and leave the real file old, so the store
    /// has to write beside the target and rename there. The renamed file is a new one, so the
    /// owner-only mode must be carried over, or the save could become readable to others.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_linked_save_is_written_through_to_its_target_and_keeps_its_mode()
    {
        var target = Path.Combine(_dir, "real.json");
        File.WriteAllText(target, "{ \"a\": 1 }");
        File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.CreateSymbolicLink(PrefsPath, target);
        using (var store = new PrefsStore(PrefsPath, NewLog()))
        {
            store.SetInt("a", 2);
        }
        Assert.NotNull(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(2, OnDisk(target)["a"].GetInt32());
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(target));
    }

    /// <summary>
    /// Only temporary files named after this save are cleaned up, whatever process id they carry;
    /// another save's stay. The leftover here is cut off and holds no whole profile, so it is
    /// deleted rather than adopted, and no prefs.json appears.
    /// </summary>
    [Fact]
    public void Temp_files_left_by_a_killed_run_are_removed_at_the_next_start()
    {
        File.WriteAllText(Path.Combine(_dir, ".prefs.json.4242.tmp"), "{ \"half");
        File.WriteAllText(Path.Combine(_dir, ".other.json.4242.tmp"), "not ours");
        var log = NewLog();
        using var store = new PrefsStore(PrefsPath, log);
        Assert.Equal([".other.json.4242.tmp", "prefs.json.lock"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains(log.Entries, e => e.Message.Contains("removed 1 temp file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_repair_keeps_the_originals_copy_on_the_disk_before_it_replaces_the_save()
    {
        const string content = "{ \"Player's Apple\": 2549, \"KnifeUnlock_3\": 1, \"GameVibration\": null }";
        File.WriteAllText(PrefsPath, content);
        string[]? seenAtReplace = null;
        var claim = SaveClaim.Take(PrefsPath);
        // Stopped where the replace begins: the copy must already be there and the save still whole.
        claim.File.BeforeReplace = () =>
        {
            // The expected list holds no .tmp name, so the hook runs before the temporary file is
            // made. What it must show is the copy already in place beside the untouched save.
            seenAtReplace = Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
            throw new IOException("No space left on device", 28);
        };
        using (var store = new PrefsStore(claim, NewLog()))
        {
            Assert.Equal(2549, store.GetInt("Player's Apple"));
            // The repair failed, but the values that could be read are still in use; only saving
            // is off.
            Assert.True(store.Unsaved);
        }
        var copy = Path.GetFileName(Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*")));
        Assert.Equal(["prefs.json", copy, "prefs.json.lock"], seenAtReplace!);
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        Assert.Equal(content, File.ReadAllText(Path.Combine(_dir, copy)));

        // With room again the next start repairs it.
        using var next = new PrefsStore(PrefsPath, NewLog());
        Assert.Equal((2549, 1), (next.GetInt("Player's Apple"), next.GetInt("KnifeUnlock_3")));
        Assert.False(OnDisk(PrefsPath).ContainsKey("GameVibration"));
    }

    /// <summary>
    /// A run killed between writing its temporary file and the rename leaves a complete, newer
    /// profile there. Age decides whether it takes the save's place, and the temporary file is gone
    /// afterwards in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_whole_profile_left_in_a_temp_file_takes_the_saves_place_when_it_is_newer(bool tempIsNewer, int expected)
    {
        File.WriteAllText(PrefsPath, "{ \"Player's Apple\": 1 }");
        var temp = Path.Combine(_dir, ".prefs.json.4242.tmp");
        File.WriteAllText(temp, "{ \"Player's Apple\": 2 }");
        var now = DateTime.UtcNow;
        // The two files were written moments apart, so their times are set ten seconds apart to
        // make the order certain.
        File.SetLastWriteTimeUtc(PrefsPath, tempIsNewer ? now.AddSeconds(-10) : now);
        File.SetLastWriteTimeUtc(temp, tempIsNewer ? now : now.AddSeconds(-10));
        var log = NewLog();
        using var store = new PrefsStore(PrefsPath, log);
        Assert.Equal(expected, store.GetInt("Player's Apple"));
        Assert.Equal(expected, OnDisk(PrefsPath)["Player's Apple"].GetInt32());
        Assert.False(File.Exists(temp));
        Assert.Equal(tempIsNewer ? 1 : 0, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("takes it now", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With no save to compare against, being whole decides. The second leftover has a readable
    /// entry with 8, but it is cut off, so the first one's 7 becomes the save and both temporary
    /// files disappear.
    /// </summary>
    [Fact]
    public void A_whole_profile_left_in_a_temp_file_is_kept_when_the_save_itself_is_gone()
    {
        File.WriteAllText(Path.Combine(_dir, ".prefs.json.4242.tmp"), "{ \"Player's Apple\": 7 }");
        File.WriteAllText(Path.Combine(_dir, ".prefs.json.4243.tmp"), "{ \"Player's Apple\": 8, \"half");
        using var store = new PrefsStore(PrefsPath, NewLog());
        Assert.Equal(7, store.GetInt("Player's Apple"));
        Assert.Equal(["prefs.json", "prefs.json.lock"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Many file systems allow 255 bytes for one name. At 246 the lock's ".lock" still fits (251),
    /// but a leading dot with ".4242.tmp" comes to 256; at 255 nothing can be added. The store must
    /// shorten the names of its side files without losing the lock or the copy.
    /// </summary>
    [Theory]
    [InlineData(246)]
    [InlineData(255)]
    public void A_save_name_as_long_as_a_file_name_may_be_is_written_guarded_and_repaired(int length)
    {
        var path = Path.Combine(_dir, new string('p', length - 5) + ".json");
        File.WriteAllText(path, "{ \"a\": 1, \"bad\": null }");
        var log = NewLog();
        using (var store = new PrefsStore(path, log))
        {
            Assert.Equal(1, store.GetInt("a"));
            store.SetInt("a", 2);
            store.Flush();
            Assert.False(store.Unsaved);
            Assert.Throws<SaveRefusedException>(() => new PrefsStore(path, NewLog()));
        }
        Assert.Equal(2, OnDisk(path)["a"].GetInt32());
        // The copy of the original and the lock sit beside it under names that fit.
        Assert.Equal(3, Directory.GetFiles(_dir).Length);
        Assert.Contains(log.Entries, e => e.Message.Contains("the original is kept as", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both names are 249 characters long and share the first 240. If shortening only cut off the
    /// end, side files of the two saves would share a name. Both stores are open at once, so a
    /// shared lock would make the second constructor throw.
    /// </summary>
    [Fact]
    public void Two_long_save_names_that_differ_only_at_their_end_are_two_saves_with_locks_of_their_own()
    {
        var stem = new string('p', 240);
        using var first = new PrefsStore(Path.Combine(_dir, stem + "-one.json"), NewLog());
        using var second = new PrefsStore(Path.Combine(_dir, stem + "-two.json"), NewLog());
        first.SetInt("a", 1);
        second.SetInt("a", 2);
        first.Flush();
        second.Flush();
        Assert.Equal((1, 2), (OnDisk(Path.Combine(_dir, stem + "-one.json"))["a"].GetInt32(), OnDisk(Path.Combine(_dir, stem + "-two.json"))["a"].GetInt32()));
        // Two saves and two locks, with nothing else left over.
        Assert.Equal(4, Directory.GetFiles(_dir).Length);
    }

    /// <summary>
    /// One byte over the limit is enough to be refused. The file is moved and not copied, so its
    /// full length is still there under the new name.
    /// </summary>
    [Fact]
    public void A_save_larger_than_a_save_may_be_is_kept_aside_unread()
    {
        using (var big = File.Create(PrefsPath))
        {
            big.Write("{ \"a\": \""u8);
            big.SetLength(SaveFile.MaxBytes + 1); // sparse: no disk is filled
        }
        var log = NewLog();
        using var store = new PrefsStore(PrefsPath, log);
        Assert.Empty(store.Keys);
        Assert.False(File.Exists(PrefsPath));
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*"));
        Assert.Equal(SaveFile.MaxBytes + 1, new FileInfo(aside).Length);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("more than the 4 MB", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_behind_a_folder_that_cannot_be_searched_is_refused_with_one_line()
    {
        // A file where a folder belongs fails the lookup as a folder without search permission does (root may search any folder).
        File.WriteAllText(Path.Combine(_dir, "plain"), "");
        var path = Path.Combine(_dir, "plain", "prefs.json");
        // The claim itself refuses, before there is a store or a log, so the exception's single
        // line is all the caller has to show.
        var e = Assert.Throws<SaveRefusedException>(() => SaveClaim.Take(path));
        Assert.Equal(SaveRefusal.Unreachable, e.Reason);
        Assert.Contains(path, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// The save is read while the host is being built, so the log file and the echo have to be
    /// connected before that; attached later, they would miss the warnings about a damaged save.
    /// </summary>
    [Fact]
    public void The_store_warnings_reach_a_log_file_given_at_start()
    {
        File.WriteAllText(PrefsPath, "{ \"bad\": true }");
        var file = new StringWriter();
        var echo = new StringWriter();
        using (var host = new Hosting.HeadlessHost(new EngineOptions { PrefsPath = PrefsPath, LogFile = file, SaveNoticeEcho = echo }))
        {
            Assert.Contains("dropped \"bad\"", file.ToString());
            Assert.Contains("dropped \"bad\"", echo.ToString());
        }
    }

    [Fact]
    public void Delete_all_empties_the_file()
    {
        using (var store = new PrefsStore(PrefsPath, NewLog()))
        {
            store.SetInt("a", 1);
            // Puts the entry on disk first, so the empty result below shows that DeleteAll reached
            // the file and not just that "a" was never written.
            store.Flush();
            store.DeleteAll();
        }
        using var next = new PrefsStore(PrefsPath, NewLog());
        Assert.Empty(next.Keys);
    }
}
