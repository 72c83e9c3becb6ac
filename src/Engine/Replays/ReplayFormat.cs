using System.IO.Compression;
using System.Text;

namespace Spinwood.Engine.Replays;

/// <summary>
/// The file of a recording: a plain mark and a version byte, then, deflated, the header and the
/// entries. A frame stores only what changed since the one before (a flag byte says what follows),
/// so an idle headless minute is about 3.6 KB before compression. The end is marked with the number
/// of frames, so a file cut short is told from a whole one.
/// </summary>
public static class ReplayFormat
{
    public const byte Version = 1;

    private static readonly byte[] Mark = Encoding.ASCII.GetBytes("SPINWOOD RECORDING\n");

    internal const byte FrameTag = 0, LineTag = 1, PauseTag = 2, EndTag = 0xFF;

    [Flags]
    internal enum Changed : byte
    {
        None = 0,
        StepSingle = 1,
        StepDouble = 2,
        Screen = 4,
        Actions = 8,
        Position = 16,
        PointerFlags = 32,
        Scroll = 64,
    }

    /// <summary>Writes the mark and version and returns the deflating stream the rest goes into.</summary>
    internal static Stream OpenBody(Stream file)
    {
        file.Write(Mark);
        file.WriteByte(Version);
        return new DeflateStream(file, CompressionLevel.Optimal);
    }

    /// <summary>Reads a whole recording, or throws <see cref="ReplayFileException"/> with one line that says what is wrong.</summary>
    public static (ReplayHeader Header, List<ReplayItem> Items) Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"the recording '{path}' cannot be read: {e.Message}");
        }
        if (bytes.Length < Mark.Length + 1 || !bytes.AsSpan(0, Mark.Length).SequenceEqual(Mark))
        {
            throw new ReplayFileException($"'{path}' is not a Spinwood recording");
        }
        var version = bytes[Mark.Length];
        if (version != Version)
        {
            throw new ReplayFileException($"'{path}' is a recording of version {version}; this build plays version {Version}");
        }
        try
        {
            using var body = new DeflateStream(new MemoryStream(bytes, Mark.Length + 1, bytes.Length - Mark.Length - 1), CompressionMode.Decompress);
            using var reader = new BinaryReader(body, Encoding.UTF8);
            return new ReplayReader(reader).ReadAll();
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException)
        {
            throw new ReplayFileException($"the recording '{path}' is cut short or damaged");
        }
    }
}
