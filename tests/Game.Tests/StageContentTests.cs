/*
 * Checks StageContent, both the data shipped with the game and the parser that reads it. One test
 * holds the embedded content to a difficulty curve; the others join the string constants below
 * into small JSON documents and pass them to ParseBosses or ParseWheels. A refusal is recognised
 * by its ContentException message: the file name the caller gave, the path of the field, then the
 * reason. All but one of these checks compare only the start of the message, so an expected text
 * may stop before the end of the wording.
 */
using Spinwood.Game.Content;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class StageContentTests
{
    [Fact]
    public void The_shipped_content_has_a_difficulty_curve_and_five_named_bosses()
    {
        var content = StageContent.Embedded;
        Assert.True(content.Wheels.Count >= StageContent.MinimumWheels);
        Assert.True(content.Bosses.Count >= 5);
        Assert.Equal(content.Bosses.Count, content.Bosses.Select(b => b.Name).Distinct().Count());
        // Stage n below 50 uses wheel index n - 1, so the early wheels are those of stages 1 to 4,
        // and indices 30 to 48 run up to stage 49.
        var early = content.Wheels.Take(4).ToList();
        var late = content.Wheels.Skip(30).Take(19).ToList();
        Assert.All(early, w => Assert.Single(w.Rotation));
        Assert.True(late.Average(w => w.Knives) > early.Average(w => w.Knives));
        Assert.All(late, w => Assert.InRange(w.Knives, 6, 10));
        // The comparison is exact: a late wheel needs one step of 360 itself, and a step of 359 or
        // 720 does not count.
        Assert.All(late, w => Assert.Contains(w.Rotation, r => r.z == 360f));
        Assert.All(late, w => Assert.True(w.Rotation.Any(r => r.z > 0) && w.Rotation.Any(r => r.z < 0), "late wheels reverse"));
    }

    /// <summary>
    /// The first number of a key is its time, and the keys must run from 0 to 1. This curve gives
    /// back its input, which the last test checks at 0.25.
    /// </summary>
    private const string Curves = "\"curves\": {\"linear\": [[0, 0, 1, 1], [1, 1, 1, 1]]}";

    /// <summary>
    /// Puts the curves beside the boss, because a rotation step names its curve: "linear" is found
    /// here and "wobble" is not.
    /// </summary>
    private static string Bosses(string boss) => "{" + Curves + ", \"bosses\": [" + boss + "]}";

    private const string BossFace = "\"face\": {\"wood\": \"#A0622D\", \"grain\": \"#6E3B17\", \"eyes\": \"angry\", \"mouth\": \"grin\", \"accent\": \"#E25A7A\"}";

    /// <summary>
    /// Closes the wheel object without opening it, so a test can write a name and a face in front
    /// and still end up with one balanced object.
    /// </summary>
    private const string GoodWheelFields = "\"knives\": 5, \"rotation\": [{\"time\": 1, \"z\": 90, \"curve\": \"linear\"}], \"layouts\": [{\"applePosibility\": 0.5, \"appleAngles\": [10], \"knifeAngles\": []}]}";

    private const string GoodWheel = "{" + GoodWheelFields;

    [Theory]
    [InlineData("{\"knives\": 0, \"rotation\": [], \"layouts\": [{\"applePosibility\": 0.5, \"appleAngles\": [], \"knifeAngles\": []}]}", "bosses[0].knives: must lie from 1 to 20 (got 0)")]
    [InlineData("{\"knives\": 5, \"rotation\": [{\"time\": 0, \"z\": 90, \"curve\": \"linear\"}], \"layouts\": [{\"applePosibility\": 0.5, \"appleAngles\": [], \"knifeAngles\": []}]}", "bosses[0].rotation[0].time: must lie from 0.05 to 30")]
    [InlineData("{\"knives\": 5, \"rotation\": [{\"time\": 1, \"z\": 90, \"curve\": \"wobble\"}], \"layouts\": [{\"applePosibility\": 0.5, \"appleAngles\": [], \"knifeAngles\": []}]}", "bosses[0].rotation[0].curve: names no curve of the file (got \"wobble\")")]
    [InlineData("{\"knives\": 5, \"rotation\": [], \"layouts\": []}", "bosses[0].layouts: needs 1 to 32 entries (has 0)")]
    [InlineData("{\"knives\": 5, \"rotation\": [], \"layouts\": [{\"applePosibility\": 1.5, \"appleAngles\": [], \"knifeAngles\": []}]}", "bosses[0].layouts[0].applePosibility: must lie from 0 to 1 (got 1.5)")]
    [InlineData("{\"knives\": 5, \"rotation\": [], \"layouts\": [{\"applePosibility\": 1, \"appleAngles\": [\"top\"], \"knifeAngles\": []}]}", "bosses[0].layouts[0].appleAngles[0]: must be a number")]
    [InlineData("{\"knives\": 5, \"rotation\": [], \"layouts\": [{\"applePosibility\": 1, \"appleAngles\": [], \"knifeAngles\": [360]}]}", "bosses[0].layouts[0].knifeAngles[0]: must lie from 0 to")]
    public void A_bad_wheel_value_is_refused_with_its_file_and_field(string wheel, string message)
    {
        // A boss is a wheel with a name and a face in the same object. Dropping the first
        // character, the row's opening brace, lets the wheel's fields carry on the object begun
        // here, so each row must start with that brace.
        var boss = "{\"name\": \"Oakley\", \"face\": {\"wood\": \"#A0622D\", \"grain\": \"#6E3B17\", \"eyes\": \"angry\", \"mouth\": \"grin\", \"accent\": \"#E25A7A\"}, " + wheel[1..];
        // The rows about layouts leave the rotation empty and still expect the complaint about the
        // layout, so an empty rotation must not be refused before it.
        var e = Assert.Throws<ContentException>(() => StageContent.ParseBosses("bosses.json", Bosses(boss)));
        Assert.StartsWith("bosses.json: " + message, e.Message);
    }

    [Theory]
    [InlineData("\"face\": {\"wood\": \"brown\", \"grain\": \"#6E3B17\", \"eyes\": \"angry\", \"mouth\": \"grin\", \"accent\": \"#E25A7A\"}", "bosses[0].face.wood: must be a colour")]
    [InlineData("\"face\": {\"wood\": \"#A0622D\", \"grain\": \"#6E3B17\", \"eyes\": \"googly\", \"mouth\": \"grin\", \"accent\": \"#E25A7A\"}", "bosses[0].face.eyes: must be one of")]
    [InlineData("\"face\": {\"wood\": \"#A0622D\", \"eyes\": \"angry\", \"mouth\": \"grin\", \"accent\": \"#E25A7A\"}", "bosses[0].face.grain: is missing")]
    public void A_bad_boss_look_is_refused_with_its_field(string face, string message)
    {
        // Only the face is wrong here: the wheel part is the good one, again without its opening
        // brace.
        var boss = "{\"name\": \"Oakley\", " + face + ", " + GoodWheel[1..];
        var e = Assert.Throws<ContentException>(() => StageContent.ParseBosses("bosses.json", Bosses(boss)));
        Assert.StartsWith("bosses.json: " + message, e.Message);
    }

    [Theory]
    [InlineData("{\"name\": \"Oak\\ud800ley\", " + BossFace + ", " + GoodWheelFields, "bosses[0].name: is not valid text")]
    [InlineData("{\"name\": \"Oakley\", " + BossFace + ", " + GoodWheelFields, null)]
    [InlineData("{\"name\": \"Oakley\", \"knives\": 7, " + BossFace + ", " + GoodWheelFields, "bosses[0].knives: is given more than once")]
    [InlineData("{\"name\": \"Oakley\", \"name\": \"Birch\", " + BossFace + ", " + GoodWheelFields, "bosses[0].name: is given more than once")]
    [InlineData("{\"name\": \"Oakley\", \"face\": {\"wood\": \"#A0622D\", \"wood\": \"#A0622D\"}, " + GoodWheelFields, "bosses[0].face.wood: is given more than once")]
    [InlineData("{\"name\": \"Oakley\", \"x\\udc00\": 1, " + BossFace + ", " + GoodWheelFields, "bosses[0]: has a field name that is not valid text")]
    public void A_field_given_twice_or_a_broken_text_is_refused_with_its_field(string boss, string? message)
    {
        // The row without a message is the control: the same parts with no defect must parse,
        // which shows that the other rows fail for their defect and not for the way they are put
        // together.
        if (message == null)
        {
            Assert.Equal("Oakley", Assert.Single(StageContent.ParseBosses("bosses.json", Bosses(boss))).Name);
            return;
        }
        var e = Assert.Throws<ContentException>(() => StageContent.ParseBosses("bosses.json", Bosses(boss)));
        Assert.StartsWith("bosses.json: " + message, e.Message);
    }

    [Fact]
    public void A_top_level_field_given_twice_is_refused()
    {
        // The empty wheel list would be refused as well, for having fewer than 50 entries, so this
        // also fixes that the repeated field is reported first.
        var e = Assert.Throws<ContentException>(() => StageContent.ParseWheels("wheels.json", "{" + Curves + ", " + Curves + ", \"wheels\": []}"));
        Assert.Equal("wheels.json: curves: is given more than once", e.Message);
    }

    /// <summary>
    /// The key index in a message counts from 0: in "back" the time 0.5 comes after 0.6, so key 2
    /// is named. Assert.Throws accepts the exact type only, so for the cut-off text a JsonException
    /// must not escape from the parser.
    /// </summary>
    [Theory]
    [InlineData("{\"curves\": {}, \"wheels\": []}", "wheels.json: wheels: needs at least 50 entries (has 0)")]
    [InlineData("{\"wheels\": []}", "wheels.json: (top).curves: is missing")]
    [InlineData("{\"curves\": {\"late\": [[0, 0, 0, 0], [0.8, 1, 0, 0]]}, \"wheels\": []}", "wheels.json: curves.late: must run from time 0 to time 1")]
    [InlineData("{\"curves\": {\"back\": [[0, 0, 0, 0], [0.6, 1, 0, 0], [0.5, 1, 0, 0], [1, 1, 0, 0]]}, \"wheels\": []}", "wheels.json: curves.back[2]: times must increase")]
    [InlineData("{\"curves\": ", "wheels.json: not valid JSON")]
    public void A_bad_wheels_file_is_refused(string json, string message)
    {
        var e = Assert.Throws<ContentException>(() => StageContent.ParseWheels("wheels.json", json));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_good_file_reads_into_wheel_records()
    {
        // Fifty copies are the fewest the parser takes, as the "at least 50 entries" row above
        // shows.
        var json = "{" + Curves + ", \"wheels\": [" + string.Join(", ", Enumerable.Repeat(GoodWheel, 50)) + "]}";
        var wheels = StageContent.ParseWheels("wheels.json", json);
        Assert.Equal(50, wheels.Count);
        Assert.Equal((5, 1f, 90f, 0.5f), (wheels[0].Knives, wheels[0].Rotation[0].time, wheels[0].Rotation[0].z, wheels[0].Layouts[0].applePosibility));
        // The 4 is a number of decimal places, which leaves room for rounding in the curve's
        // evaluation.
        Assert.Equal(0.25f, wheels[0].Rotation[0].curve.Evaluate(0.25f), 4);
        Assert.Equal([10f], wheels[0].Layouts[0].AppleAngles);
    }
}
