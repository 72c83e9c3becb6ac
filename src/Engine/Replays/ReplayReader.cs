/*
 * Decodes a decompressed recording in one forward pass: the header first, then tagged entries
 * until the end tag. Each frame is read together with the one before it, because an entry holds
 * only the fields that its flag byte names. Nothing in the stream gives field positions, so the
 * reads must keep the order and widths that ReplayWriter uses. A short stream or an unknown tag
 * ends in an exception, which ReplayFormat.Read turns into a ReplayFileException.
 */
using System.Numerics;
using Spinwood.Engine.Platform;

namespace Spinwood.Engine.Replays;

/// <summary>Reads what <see cref="ReplayWriter"/> wrote, each frame filled in from the one before.</summary>
internal sealed class ReplayReader(BinaryReader input)
{
    public (ReplayHeader, List<ReplayItem>) ReadAll()
    {
        var count = input.Read7BitEncodedInt();
        var args = new string[count];
        for (var i = 0; i < count; i++)
        {
            args[i] = input.ReadString();
        }
        var calendar = new DateTime(input.ReadInt64(), DateTimeKind.Utc);
        // A length of -1 means the run had no save and gives null; 0 gives an empty array.
        var saveLength = input.Read7BitEncodedInt();
        var save = saveLength < 0 ? null : input.ReadBytes(saveLength);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, so the
        // length has to be compared here.
        if (save != null && save.Length != saveLength)
        {
            throw new EndOfStreamException();
        }
        var header = new ReplayHeader(args, calendar, save, input.Read7BitEncodedInt(), input.Read7BitEncodedInt());

        var items = new List<ReplayItem>();
        // Matches the writer's zeroed state before its first frame, so a first frame without the
        // Actions flag correctly gets Held 0.
        var last = default(ReplayFrame);
        var frames = 0;
        while (true)
        {
            switch (input.ReadByte())
            {
                case ReplayFormat.FrameTag:
                    last = ReadFrame(last);
                    items.Add(new ReplayItem(ReplayItemKind.Frame, last));
                    frames++;
                    break;
                case ReplayFormat.LineTag:
                    var level = (LogLevel)input.ReadByte();
                    items.Add(new ReplayItem(ReplayItemKind.Line, Level: level, Message: input.ReadString()));
                    break;
                case ReplayFormat.PauseTag:
                    items.Add(new ReplayItem(ReplayItemKind.Pause, Paused: input.ReadBoolean()));
                    break;
                case ReplayFormat.EndTag:
                    // Only frames are counted: 3 frames and 2 lines end with the number 3.
                    if (input.ReadInt32() != frames)
                    {
                        throw new InvalidDataException();
                    }
                    return (header, items);
                default:
                    throw new InvalidDataException();
            }
        }
    }

    private ReplayFrame ReadFrame(ReplayFrame last)
    {
        var changed = (ReplayFormat.Changed)input.ReadByte();
        // A single widens back to the exact step, since the writer uses it only for values that
        // survive the round trip.
        var step = changed.HasFlag(ReplayFormat.Changed.StepSingle) ? input.ReadSingle()
            : changed.HasFlag(ReplayFormat.Changed.StepDouble) ? input.ReadDouble()
            : last.Step;
        int width = last.Width, height = last.Height;
        if (changed.HasFlag(ReplayFormat.Changed.Screen))
        {
            width = input.Read7BitEncodedInt();
            height = input.Read7BitEncodedInt();
        }
        // Held carries over, but presses and releases belong to one frame and restart at zero.
        // After Held 5, a frame without the Actions flag gets Down 0, Held 5, Up 0.
        ulong down = 0, held = last.Held, up = 0;
        if (changed.HasFlag(ReplayFormat.Changed.Actions))
        {
            down = (ulong)input.Read7BitEncodedInt64();
            held = (ulong)input.Read7BitEncodedInt64();
            up = (ulong)input.Read7BitEncodedInt64();
        }
        var pointer = changed.HasFlag(ReplayFormat.Changed.Position) ? new Vector2(input.ReadSingle(), input.ReadSingle()) : last.Pointer;
        var flags = changed.HasFlag(ReplayFormat.Changed.PointerFlags) ? ReplayWriter.PointerFlags(input.ReadByte()) : (last.PointerDown, last.PointerHeld, last.PointerUp);
        // Scroll is a per-frame amount, so a missing value means zero and not the previous one.
        var scroll = changed.HasFlag(ReplayFormat.Changed.Scroll) ? input.ReadSingle() : 0f;
        return new ReplayFrame(step, width, height, down, held, up, flags.Item1, flags.Item2, flags.Item3, pointer, scroll);
    }
}
