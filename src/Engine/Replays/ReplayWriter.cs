/*
 * Streams a recording to disk while the run goes on. The constructor writes the header at once;
 * frames, log lines and pauses are then appended in call order until Finish closes the sequence.
 * WriteFrame compares each frame with the last one written and stores the differences behind a
 * flag byte, which ReplayReader undoes by the same rules. Entries are written under one lock, so a
 * tag and its data stay together when calls come from several threads. A change to a field's
 * order, width or omission rule here needs the same change in ReplayReader.
 */
using System.Text;
using Spinwood.Engine.Platform;

namespace Spinwood.Engine.Replays;

/// <summary>Writes a recording as the run goes (see <see cref="ReplayFormat"/>); <see cref="Finish"/> marks its end.</summary>
public sealed class ReplayWriter : IDisposable
{
    /// <summary>Frames between flushes, so that a run cut off leaves most of itself on the disk.</summary>
    private const int FlushEvery = 600;

    private readonly Stream _file;
    private readonly BinaryWriter _out;
    private readonly object _gate = new();
    private ReplayFrame _last;
    /// <summary>
    /// Forces step, screen, pointer position and pointer flags into the first frame, which has no
    /// earlier frame to inherit them from.
    /// </summary>
    private bool _first = true;
    private int _frames;
    private bool _finished;

    public ReplayWriter(string path, ReplayHeader header)
    {
        // Create replaces an existing file at this path; other processes may open the file for
        // reading while the recording runs.
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _out = new BinaryWriter(ReplayFormat.OpenBody(_file), Encoding.UTF8);
        _out.Write7BitEncodedInt(header.Arguments.Count);
        foreach (var a in header.Arguments)
        {
            _out.Write(a);
        }
        _out.Write(header.CalendarStart.Ticks);
        // -1 keeps "no save" distinct from an empty save, whose length is 0.
        _out.Write7BitEncodedInt(header.Save?.Length ?? -1);
        if (header.Save != null)
        {
            _out.Write(header.Save);
        }
        _out.Write7BitEncodedInt(header.Width);
        _out.Write7BitEncodedInt(header.Height);
    }

    public int Frames => _frames;

    public void WriteFrame(in ReplayFrame f)
    {
        lock (_gate)
        {
            var changed = ReplayFormat.Changed.None;
            if (_first || f.Step != _last.Step)
            {
                // The step takes four bytes when a float holds it exactly and eight otherwise: 0.5
                // goes out as a single, 0.1 as a double. Replay thus gets the very same step.
                changed |= (double)(float)f.Step == f.Step ? ReplayFormat.Changed.StepSingle : ReplayFormat.Changed.StepDouble;
            }
            if (_first || f.Width != _last.Width || f.Height != _last.Height)
            {
                changed |= ReplayFormat.Changed.Screen;
            }
            // The reader resets Down and Up to zero on a frame without this flag, so a nonzero
            // value has to be written even if it equals the last one. Held is carried over, so
            // only a change counts; it needs no first-frame case because both sides start from 0.
            if (f.Down != 0 || f.Up != 0 || f.Held != _last.Held)
            {
                changed |= ReplayFormat.Changed.Actions;
            }
            if (_first || f.Pointer != _last.Pointer)
            {
                changed |= ReplayFormat.Changed.Position;
            }
            var flags = PointerFlags(f);
            if (_first || flags != PointerFlags(_last))
            {
                changed |= ReplayFormat.Changed.PointerFlags;
            }
            // Compared with zero, not with the last frame, because the reader does not carry
            // scroll over.
            if (f.Scroll != 0)
            {
                changed |= ReplayFormat.Changed.Scroll;
            }
            _out.Write(ReplayFormat.FrameTag);
            _out.Write((byte)changed);
            if (changed.HasFlag(ReplayFormat.Changed.StepSingle))
            {
                _out.Write((float)f.Step);
            }
            if (changed.HasFlag(ReplayFormat.Changed.StepDouble))
            {
                _out.Write(f.Step);
            }
            if (changed.HasFlag(ReplayFormat.Changed.Screen))
            {
                _out.Write7BitEncodedInt(f.Width);
                _out.Write7BitEncodedInt(f.Height);
            }
            if (changed.HasFlag(ReplayFormat.Changed.Actions))
            {
                // The casts keep all 64 bits and the reader casts back. Low masks are short: 5
                // takes one byte.
                _out.Write7BitEncodedInt64((long)f.Down);
                _out.Write7BitEncodedInt64((long)f.Held);
                _out.Write7BitEncodedInt64((long)f.Up);
            }
            if (changed.HasFlag(ReplayFormat.Changed.Position))
            {
                _out.Write(f.Pointer.X);
                _out.Write(f.Pointer.Y);
            }
            if (changed.HasFlag(ReplayFormat.Changed.PointerFlags))
            {
                _out.Write(flags);
            }
            if (changed.HasFlag(ReplayFormat.Changed.Scroll))
            {
                _out.Write(f.Scroll);
            }
            _last = f;
            _first = false;
            // The count is raised before the test, so flushes come after frames 600, 1200 and so
            // on.
            if (++_frames % FlushEvery == 0)
            {
                _out.Flush();
            }
        }
    }

    public void WriteLine(LogLevel level, string message)
    {
        lock (_gate)
        {
            _out.Write(ReplayFormat.LineTag);
            _out.Write((byte)level);
            _out.Write(message);
        }
    }

    public void WritePause(bool paused)
    {
        lock (_gate)
        {
            _out.Write(ReplayFormat.PauseTag);
            _out.Write(paused);
        }
    }

    /// <summary>Marks the end with the number of frames and closes the file.</summary>
    public void Finish()
    {
        lock (_gate)
        {
            // Dispose also ends here, so a Finish followed by a Dispose writes only one end mark.
            if (_finished)
            {
                return;
            }
            _finished = true;
            _out.Write(ReplayFormat.EndTag);
            _out.Write(_frames);
            // Disposing the writer lets the deflater put out its remaining data, so it must come
            // before the file is closed.
            _out.Dispose();
            _file.Dispose();
        }
    }

    public void Dispose() => Finish();

    /// <summary>
    /// Packs the three states into bits 1, 2 and 4, so a pointer that is down and held gives 3. The
    /// overload below unpacks the same bits.
    /// </summary>
    internal static byte PointerFlags(in ReplayFrame f) => (byte)((f.PointerDown ? 1 : 0) | (f.PointerHeld ? 2 : 0) | (f.PointerUp ? 4 : 0));

    internal static (bool Down, bool Held, bool Up) PointerFlags(byte b) => ((b & 1) != 0, (b & 2) != 0, (b & 4) != 0);
}
