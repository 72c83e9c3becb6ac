/*
 * Turns the embedded wheel and boss data files into checked, typed records. The first use of
 * StageContent.Embedded reads each file's text and hands it to its parser, which checks the shape
 * of the whole document, then reads the file's named curves, and only then builds wheels, whose
 * rotation steps look their curves up by name. ContentReader does the reading and is handed the
 * path of each element, such as wheels[3].rotation[0], so a bad value ends in a ContentException
 * naming file and field. One bad value stops the whole load: no partial content is returned.
 * Curves belong to their file, so a boss cannot use one defined beside the ordinary wheels.
 */
using System.Reflection;
using System.Text.Json;
using Spinwood.Engine;
using Spinwood.Engine.Animation;

namespace Spinwood.Game.Content;

/// <summary>A wheel as the data files describe it.</summary>
public sealed record WheelData(int Knives, IReadOnlyList<RotationVariation> Rotation, IReadOnlyList<LevelVariation> Layouts);

/// <summary>How a boss wheel looks: its woods and its face.</summary>
public sealed record BossFace(Color Wood, Color Grain, string Eyes, string Mouth, Color Accent);

public sealed record BossData(string Name, BossFace Face, WheelData Wheel);

/// <summary>
/// The stage content: the ordinary wheels and the boss wheels, read from the data files under
/// content/stages (embedded in the assembly). Every value is checked; an error names the file and the field.
/// </summary>
public sealed class StageContent
{
    /// <summary>
    /// Serves both as the end of the embedded resource's name and as the file name in error
    /// messages, so it must match the data file's name exactly, case included.
    /// </summary>
    public const string WheelsFile = "wheels.json";
    public const string BossesFile = "bosses.json";

    /// <summary>Ordinary stages use wheels 0 to 48 in order, and from stage 51 on draw from 11 to the second-to-last.</summary>
    public const int MinimumWheels = 50;

    /// <summary>
    /// The words accepted for a face's eyes. They are matched exactly, so "Angry" is refused.
    /// </summary>
    public static readonly string[] EyeStyles = ["angry", "wink", "monocle", "sleepy"];
    public static readonly string[] MouthStyles = ["frown", "grin", "moustache", "teeth"];

    /// <summary>
    /// Stays null until both files have parsed: a failed load throws before the assignment, so the
    /// next read of Embedded tries again.
    /// </summary>
    private static StageContent? _embedded;

    /// <summary>
    /// Kept in file order, which carries meaning because stages pick wheels by index: an entry
    /// inserted in the middle shifts all those after it.
    /// </summary>
    public IReadOnlyList<WheelData> Wheels { get; }

    public IReadOnlyList<BossData> Bosses { get; }

    /// <summary>The most knives any wheel, boss or not, takes.</summary>
    public int MostKnives => Math.Max(Wheels.Max(w => w.Knives), Bosses.Count == 0 ? 0 : Bosses.Max(b => b.Wheel.Knives));

    /// <summary>
    /// Keeps the lists it is given and checks nothing; the minimum counts are enforced by the
    /// parsers. MostKnives needs at least one wheel, since Max throws on an empty sequence of
    /// numbers, but copes with no bosses.
    /// </summary>
    public StageContent(IReadOnlyList<WheelData> wheels, IReadOnlyList<BossData> bosses)
    {
        Wheels = wheels;
        Bosses = bosses;
    }

    /// <summary>The content shipped with the game, read once per process.</summary>
    public static StageContent Embedded => _embedded ??= new StageContent(
        ParseWheels(WheelsFile, ReadEmbedded(WheelsFile)),
        ParseBosses(BossesFile, ReadEmbedded(BossesFile)));

    private static string ReadEmbedded(string file)
    {
        // Folders appear as dots in a resource name, so moving or renaming the stages folder
        // changes this prefix too. An unknown name gives a null stream, which becomes a
        // ContentException below.
        var name = "Spinwood.Game.content.stages." + file;
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new ContentException($"{file}: missing from the game's content");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static IReadOnlyList<WheelData> ParseWheels(string file, string json)
    {
        // JsonElements are views into the document, so every value must be turned into records
        // before it is disposed on leaving the method.
        using var document = Open(file, json);
        var reader = new ContentReader(file);
        var root = document.RootElement;
        var curves = reader.Curves(root);
        var list = reader.Array(root, "wheels", "wheels", MinimumWheels, int.MaxValue);
        var wheels = new List<WheelData>();
        for (var i = 0; i < list.Count; i++)
        {
            wheels.Add(reader.Wheel(list[i], $"wheels[{i}]", curves));
        }
        return wheels;
    }

    public static IReadOnlyList<BossData> ParseBosses(string file, string json)
    {
        using var document = Open(file, json);
        var reader = new ContentReader(file);
        var root = document.RootElement;
        var curves = reader.Curves(root);
        var list = reader.Array(root, "bosses", "bosses", 1, int.MaxValue);
        var bosses = new List<BossData>();
        for (var i = 0; i < list.Count; i++)
        {
            var path = $"bosses[{i}]";
            var name = reader.String(list[i], "name", path);
            var face = reader.Object(list[i], "face", path);
            var facePath = path + ".face";
            var look = new BossFace(
                reader.Colour(face, "wood", facePath),
                reader.Colour(face, "grain", facePath),
                reader.OneOf(face, "eyes", facePath, EyeStyles),
                reader.OneOf(face, "mouth", facePath, MouthStyles),
                reader.Colour(face, "accent", facePath));
            // The boss's own element is passed on: knives, rotation and layouts stand beside its
            // name and face, not in a nested object.
            bosses.Add(new BossData(name, look, reader.Wheel(list[i], path, curves)));
        }
        return bosses;
    }

    /// <summary>Parses a file and checks its shape (each field once, every text readable) before any value is read.</summary>
    private static JsonDocument Open(string file, string json)
    {
        JsonDocument document;
        try
        {
            // The data files may carry comments and trailing commas, which strict JSON would
            // refuse.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException($"{file}: not valid JSON ({e.Message})");
        }
        try
        {
            new ContentReader(file).CheckShape(document.RootElement, "(top)");
            return document;
        }
        catch
        {
            // The caller's using takes over only once the document is returned, so one that fails
            // the shape check has to be released here.
            document.Dispose();
            throw;
        }
    }
}

/// <summary>Content that cannot be used; the message names the file and the field.</summary>
public sealed class ContentException(string message) : Exception(message);

/// <summary>Typed, checked reads from one data file.</summary>
internal sealed class ContentReader(string file)
{
    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "throw Fail(...)"
    /// inside a conditional expression and the compiler sees that the path ends.
    /// </summary>
    private ContentException Fail(string path, string problem) => new($"{file}: {path}: {problem}");

    /// <summary>
    /// Every object names each of its fields once, and every text (names too) is whole Unicode: otherwise the
    /// later of two values would silently win, and a lone surrogate would fail the first read without a field.
    /// </summary>
    public void CheckShape(JsonElement element, string path)
    {
        // Numbers, booleans and nulls have no shape to check and pass through; their kind is
        // tested when a field is read.
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var names = new HashSet<string>(StringComparer.Ordinal);
                foreach (var field in element.EnumerateObject())
                {
                    // The name is read inside the lambda because the getter itself throws on a
                    // lone surrogate, and Text must be the one to catch that. The error gives the
                    // parent's path, as the name cannot be printed.
                    var name = Text(() => field.Name, path, "has a field name that is not valid text");
                    var fieldPath = path == "(top)" ? name : $"{path}.{name}";
                    if (!names.Add(name))
                    {
                        throw Fail(fieldPath, "is given more than once");
                    }
                    CheckShape(field.Value, fieldPath);
                }
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    CheckShape(item, $"{path}[{i++}]");
                }
                break;
            case JsonValueKind.String:
                Text(element.GetString, path, "is not valid text (a lone surrogate)");
                break;
        }
    }

    /// <summary>
    /// Turns the InvalidOperationException that System.Text.Json throws for undecodable text into
    /// an error with a path. The read is passed as a delegate so that it runs inside the try.
    /// </summary>
    private string Text(Func<string?> read, string path, string problem)
    {
        try
        {
            return read() ?? "";
        }
        catch (InvalidOperationException)
        {
            throw Fail(path, problem);
        }
    }

    private JsonElement Field(JsonElement parent, string name, string path)
    {
        // TryGetProperty throws on anything but an object, so the kind is tested first. A field
        // present with the value null counts as found and is left to the caller's kind check.
        if (parent.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path, "must be an object");
        }
        return parent.TryGetProperty(name, out var value) ? value : throw Fail($"{path}.{name}", "is missing");
    }

    public JsonElement Object(JsonElement parent, string name, string path)
    {
        var value = Field(parent, name, path);
        return value.ValueKind == JsonValueKind.Object ? value : throw Fail($"{path}.{name}", "must be an object");
    }

    /// <summary>
    /// Reads a list whose length must lie from min to max, both included; int.MaxValue means no
    /// upper limit. A path equal to the name marks a top-level list: "wheels" with path "wheels" is
    /// reported as wheels, while "rotation" with path "wheels[2]" is reported as
    /// wheels[2].rotation.
    /// </summary>
    public List<JsonElement> Array(JsonElement parent, string name, string path, int min, int max)
    {
        var value = Field(parent, name, path == name ? "(top)" : path);
        var full = path == name ? name : $"{path}.{name}";
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(full, "must be a list");
        }
        var items = value.EnumerateArray().ToList();
        if (items.Count < min || items.Count > max)
        {
            throw Fail(full, max == int.MaxValue ? $"needs at least {min} entries (has {items.Count})" : $"needs {min} to {max} entries (has {items.Count})");
        }
        return items;
    }

    public float Number(JsonElement parent, string name, string path, float min, float max)
    {
        var value = Field(parent, name, path);
        return Number(value, $"{path}.{name}", min, max);
    }

    private float Number(JsonElement value, string path, float min, float max)
    {
        // A number too large for a double, such as 1e999, reads as infinity, so the finite test is
        // needed besides the parse.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d) || !double.IsFinite(d))
        {
            throw Fail(path, "must be a number");
        }
        if (d < min || d > max)
        {
            throw Fail(path, $"must lie from {min} to {max} (got {d})");
        }
        return (float)d;
    }

    public int Integer(JsonElement parent, string name, string path, int min, int max)
    {
        var value = Field(parent, name, path);
        // TryGetInt32 refuses fractions, exponents and values beyond an int, so even 3.0 is not
        // accepted as a whole number.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var i))
        {
            throw Fail($"{path}.{name}", "must be a whole number");
        }
        return i >= min && i <= max ? i : throw Fail($"{path}.{name}", $"must lie from {min} to {max} (got {i})");
    }

    public string String(JsonElement parent, string name, string path)
    {
        var value = Field(parent, name, path);
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Fail($"{path}.{name}", "must be text");
        // Trimming serves only the test for blank text. The text is returned with its spaces, so "
        // angry" passes here but fails in OneOf.
        return text.Trim().Length > 0 ? text : throw Fail($"{path}.{name}", "must not be empty");
    }

    public string OneOf(JsonElement parent, string name, string path, string[] allowed)
    {
        var text = String(parent, name, path);
        return allowed.Contains(text) ? text : throw Fail($"{path}.{name}", $"must be one of {string.Join(", ", allowed)} (got \"{text}\")");
    }

    public Color Colour(JsonElement parent, string name, string path)
    {
        var text = String(parent, name, path);
        // Exactly a # and six hex digits in either case: the short form #FFF and an eight-digit
        // form with alpha are both refused.
        var hex = text.StartsWith('#') && text.Length == 7 && text.Skip(1).All(char.IsAsciiHexDigit);
        return hex ? Color.FromHex(text) : throw Fail($"{path}.{name}", $"must be a colour like #A0622D (got \"{text}\")");
    }

    /// <summary>
    /// Up to 36 angles, or none for a layout without that item. 360 is out of range, being the same
    /// direction as 0.
    /// </summary>
    private List<float> Angles(JsonElement parent, string name, string path)
    {
        var items = Array(parent, name, path, 0, 36);
        var angles = new List<float>();
        for (var i = 0; i < items.Count; i++)
        {
            angles.Add(Number(items[i], $"{path}.{name}[{i}]", 0f, 359.999f));
        }
        return angles;
    }

    /// <summary>The named curves of a file: each a list of [time, value, in tangent, out tangent] from time 0 to time 1.</summary>
    public Dictionary<string, AnimationCurve> Curves(JsonElement root)
    {
        // Names are case-sensitive. A repeated name would overwrite the earlier curve here, but
        // CheckShape has already refused it.
        var curves = new Dictionary<string, AnimationCurve>();
        foreach (var curve in Object(root, "curves", "(top)").EnumerateObject())
        {
            var path = $"curves.{curve.Name}";
            if (curve.Value.ValueKind != JsonValueKind.Array || curve.Value.GetArrayLength() < 2)
            {
                throw Fail(path, "must be a list of at least two keys");
            }
            var keys = new List<Keyframe>();
            var k = 0;
            foreach (var key in curve.Value.EnumerateArray())
            {
                var keyPath = $"{path}[{k++}]";
                if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 4)
                {
                    throw Fail(keyPath, "must be [time, value, in tangent, out tangent]");
                }
                var v = key.EnumerateArray().Select((e, j) => Number(e, $"{keyPath}[{j}]", -100f, 100f)).ToArray();
                // Times must rise strictly: with 0, 0.5, 0.5 the third key fails and is reported
                // as [2]. The count test spares the first key, which has none before it.
                if (keys.Count > 0 && v[0] <= keys[^1].Time)
                {
                    throw Fail(keyPath, "times must increase");
                }
                keys.Add(new Keyframe(v[0], v[1], v[2], v[3]));
            }
            // At least two keys exist by now, so both ends can be read. Together with the rising
            // times this keeps all keys between 0 and 1.
            if (keys[0].Time != 0f || keys[^1].Time != 1f)
            {
                throw Fail(path, "must run from time 0 to time 1");
            }
            curves[curve.Name] = new AnimationCurve(keys.ToArray());
        }
        return curves;
    }

    /// <summary>
    /// Builds an ordinary or a boss wheel from the same fields. The rotation list may be empty, but
    /// at least one layout is required. The curves must come from the same file and be read
    /// beforehand.
    /// </summary>
    public WheelData Wheel(JsonElement wheel, string path, Dictionary<string, AnimationCurve> curves)
    {
        var knives = Integer(wheel, "knives", path, 1, 20);
        var steps = Array(wheel, "rotation", path, 0, 16);
        var rotation = new List<RotationVariation>();
        for (var i = 0; i < steps.Count; i++)
        {
            var stepPath = $"{path}.rotation[{i}]";
            var curveName = String(steps[i], "curve", stepPath);
            // The curve is looked up while loading, so a misspelt name fails here with its path
            // and not during play.
            if (!curves.TryGetValue(curveName, out var curve))
            {
                throw Fail($"{stepPath}.curve", $"names no curve of the file (got \"{curveName}\")");
            }
            rotation.Add(new RotationVariation
            {
                time = Number(steps[i], "time", stepPath, 0.05f, 30f),
                z = Number(steps[i], "z", stepPath, -720f, 720f),
                curve = curve,
            });
        }
        var layouts = Array(wheel, "layouts", path, 1, 32);
        var levels = new List<LevelVariation>();
        for (var i = 0; i < layouts.Count; i++)
        {
            var layoutPath = $"{path}.layouts[{i}]";
            levels.Add(new LevelVariation
            {
                applePosibility = Number(layouts[i], "applePosibility", layoutPath, 0f, 1f),
                AppleAngles = Angles(layouts[i], "appleAngles", layoutPath),
                KnifeAngles = Angles(layouts[i], "knifeAngles", layoutPath),
            });
        }
        return new WheelData(knives, rotation, levels);
    }
}
