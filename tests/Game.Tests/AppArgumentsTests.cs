/*
 * Checks how the command line becomes an AppArguments value, and how a recorded run's options pass
 * into its replay. The tests go through the local Parse helper, which supplies the known scenes
 * and the default one. A good line yields typed values, and a bad one throws an ArgumentException
 * with a one-line message. For a replay, ReplayArguments writes the options out as arguments,
 * Parse reads them again, and ForReplay joins them to the replay's own command line.
 */
using Spinwood.App;

namespace Spinwood.Game.Tests;

public class AppArgumentsTests
{
    private static readonly string[] Scenes = ["DemoScene", "GameScene"];

    /// <summary>
    /// The scene list decides which names --scene accepts, so "Nowhere" is refused below.
    /// </summary>
    private static AppArguments Parse(params string[] args) => AppArguments.Parse(args, Scenes, "DemoScene");

    [Fact]
    public void A_full_command_line_is_read()
    {
        var a = Parse("--scene", "GameScene", "--headless", "--frames", "20000", "--seed", "3", "--prefs", "p.json",
            "--log", "run.log", "--autoplay", "0.6", "--ads", "fill=0.5,delay=2", "--size", "720x1280", "--page", "2", "--msaa", "--lang", "zh");
        Assert.Equal("GameScene", a.Scene);
        Assert.True(a.Headless);
        Assert.Equal(20000, a.Frames);
        Assert.Equal(3UL, a.Seed);
        Assert.Equal("p.json", a.PrefsPath);
        Assert.Equal("run.log", a.LogPath);
        Assert.Equal(0.6f, a.AutoplaySkill);
        Assert.Equal("fill=0.5,delay=2", a.Ads);
        Assert.Equal((720, 1280), (a.Width, a.Height));
        Assert.Equal(2, a.GalleryPage);
        Assert.True(a.Msaa);
        Assert.Equal("zh", a.Language);
    }

    [Fact]
    public void Autoplay_without_a_skill_plays_perfectly_and_defaults_stay_when_nothing_is_given()
    {
        // The skill is optional: the token after --autoplay is another option here, so it is not
        // taken as the skill, and the value becomes 1.
        Assert.Equal(1f, Parse("--autoplay", "--headless").AutoplaySkill);
        var d = Parse();
        Assert.Equal("DemoScene", d.Scene);
        Assert.Null(d.AutoplaySkill);
        Assert.Equal((540, 960), (d.Width, d.Height));
        Assert.False(d.Msaa);
        Assert.Null(d.Language);
        Assert.Equal("off", Parse("--ads", "off").Ads);
    }

    /// <summary>
    /// Besides single bad values, the rows hold bad combinations. Two options may not name the same
    /// file, even when spelled differently, as "a.json" and "./a.json", and --replay excludes
    /// --seed and --record.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames")]
    [InlineData("--seed", "abc")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--autoplay", "1.5")]
    [InlineData("--ads", "fill=2")]
    [InlineData("--ads", "rate=0.5")]
    [InlineData("--size", "540")]
    [InlineData("--size", "10x10")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--page", "0")]
    [InlineData("--lang", "fr")]
    [InlineData("--lang")]
    [InlineData("--page", "two")]
    [InlineData("--what")]
    [InlineData("--prefs", "")]
    [InlineData("--prefs", "saves/")]
    [InlineData("--prefs", "saves/..")]
    [InlineData("--log", "")]
    [InlineData("--screenshot", "")]
    [InlineData("--screenshot", "shot.txt")]
    [InlineData("--prefs", "run.log", "--log", "run.log")]
    [InlineData("--prefs", "a.json", "--log", "./a.json")]
    [InlineData("--log", "shot.png", "--screenshot", "shot.png")]
    [InlineData("--replay", "run.rec", "--seed", "3")]
    [InlineData("--replay", "run.rec", "--record", "again.rec")]
    [InlineData("--record", "run.rec", "--log", "run.rec")]
    [InlineData("--record")]
    public void Bad_arguments_give_one_clear_line(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => Parse(args));
        Assert.DoesNotContain('\n', e.Message);
        Assert.NotEmpty(e.Message);
    }

    [Fact]
    public void The_version_asked_for_is_the_one_the_build_stamps_from_the_shared_properties()
    {
        Assert.True(Parse("--version").Version);
        Assert.False(Parse().Version);
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(Support.SourceTree.Root, "Directory.Build.props"));
        // Single fails the test when the shared properties hold no Version element or more than
        // one.
        var version = props.Descendants("Version").Single().Value;
        Assert.Equal(version, GameVersion.Text);
    }

    [Fact]
    public void A_recording_keeps_the_options_that_start_the_run_and_its_replay_takes_them_headless_with_its_own_files()
    {
        var recorded = Parse(["--scene", "GameScene", "--seed", "7", "--autoplay", "0.35", "--size", "600x900", "--ads", "off", "--lang", "de",
            "--frames", "100", "--record", "run.rec", "--log", "run.log", "--prefs", "p.json"]);
        // The written options must themselves be a valid command line, so they go through the same
        // parser.
        var again = Parse([.. recorded.ReplayArguments()]);
        var replay = Parse(["--replay", "run.rec", "--log", "replay.log"]).ForReplay(again);
        // Whole values are compared, so an option set in the recorded line but lost on the way
        // fails here. The frame limit, recording path and prefs path are dropped, the log and
        // replay paths come from the replay's line, and headless is switched on though neither
        // line asks for it.
        Assert.Equal(recorded with { Frames = null, RecordPath = null, LogPath = "replay.log", PrefsPath = null, Headless = true, ReplayPath = "run.rec" }, replay);
    }
}
