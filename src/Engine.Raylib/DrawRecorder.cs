using System.Runtime.InteropServices;
using Raylib_cs;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// Records what window frames hand to rlgl, so that the window benchmark can draw the very same
/// frames again through bare Raylib calls, without the engine: every run of vertices with its
/// texture and primitive (sprites, UI meshes, glyph quads, rectangles alike), and between them the
/// clears and the changes of blend mode and scissor. While it records, rlgl fills a batch of the
/// recorder's own, large enough that only those state changes flush it; each change goes through
/// <see cref="FrameState"/>, which first copies out what the batch holds. The copies go to native
/// memory, so a recorded frame allocates nothing more on the managed heap.
/// </summary>
public sealed unsafe class DrawRecorder : IDisposable
{
    private const int BatchQuads = 1 << 16;

    private readonly NativeBuffer<Vertex> _vertices = new();
    private readonly NativeBuffer<Draw> _draws = new();
    private readonly NativeBuffer<Step> _steps = new();
    private readonly NativeBuffer<Frame> _frames = new();
    private RenderBatch* _batch;
    private bool _batchActive;
    private bool _inFrame;

    /// <summary>The recorder of the frame being recorded, whose copy a state change takes first.</summary>
    internal static DrawRecorder? Current { get; private set; }

    internal enum StepKind
    {
        Draws,
        Clear,
        BeginBlend,
        EndBlend,
        BeginScissor,
        EndScissor,
    }

    /// <summary>Record the frames the host draws from its next frame on.</summary>
    public bool Recording { get; set; }

    /// <summary>Frames recorded since the last <see cref="Clear"/>.</summary>
    public int FrameCount => _frames.Count;

    /// <summary>Runs of vertices (one texture, one primitive) in the recorded frames.</summary>
    public int DrawCount => _draws.Count;

    /// <summary>Forgets the recorded frames, keeping the memory for the next ones.</summary>
    public void Clear()
    {
        _vertices.Clear();
        _draws.Clear();
        _steps.Clear();
        _frames.Clear();
    }

    /// <summary>Stops recording and hands rlgl back its own batch; call between frames, before drawing anything else.</summary>
    public void Stop()
    {
        Recording = false;
        UseOwnBatch(false);
    }

    /// <summary>
    /// Draws recorded frame <paramref name="index"/> through rlgl's immediate calls, as a program
    /// that knew the frame by heart would: between <c>BeginDrawing</c> and <c>EndDrawing</c>.
    /// </summary>
    public void Replay(int index)
    {
        var frame = _frames[index];
        for (var s = frame.FirstStep; s < frame.FirstStep + frame.Steps; s++)
        {
            var step = _steps[s];
            switch (step.Kind)
            {
                case StepKind.Draws:
                    ReplayDraws(step.A, step.B);
                    break;
                case StepKind.Clear:
                    Raylib_cs.Raylib.ClearBackground(Unpack((uint)step.A));
                    break;
                case StepKind.BeginBlend:
                    Raylib_cs.Raylib.BeginBlendMode((BlendMode)step.A);
                    break;
                case StepKind.EndBlend:
                    Raylib_cs.Raylib.EndBlendMode();
                    break;
                case StepKind.BeginScissor:
                    Raylib_cs.Raylib.BeginScissorMode(step.A, step.B, step.C, step.D);
                    break;
                case StepKind.EndScissor:
                    Raylib_cs.Raylib.EndScissorMode();
                    break;
            }
        }
    }

    public void Dispose()
    {
        Stop();
        if (_batch != null)
        {
            Rlgl.UnloadRenderBatch(*_batch);
            NativeMemory.Free(_batch);
            _batch = null;
        }
        _vertices.Dispose();
        _draws.Dispose();
        _steps.Dispose();
        _frames.Dispose();
    }

    /// <summary>The host starts drawing a frame (after its texts are baked, before the clear).</summary>
    internal void BeginFrame()
    {
        UseOwnBatch(Recording);
        if (!Recording)
        {
            return;
        }
        _frames.Add(new Frame(_steps.Count, 0));
        _inFrame = true;
        Current = this;
    }

    /// <summary>The frame is about to be presented: what the batch holds now is the frame's last run of draws.</summary>
    internal void EndFrame()
    {
        if (!_inFrame)
        {
            return;
        }
        Cut();
        _inFrame = false;
        Current = null;
        ref var frame = ref _frames[_frames.Count - 1];
        frame = frame with { Steps = _steps.Count - frame.FirstStep };
    }

    /// <summary>Copies out the batch's vertices so far, then notes the state change that is about to flush it.</summary>
    internal void Before(StepKind kind, int a = 0, int b = 0, int c = 0, int d = 0)
    {
        Cut();
        _steps.Add(new Step(kind, a, b, c, d));
    }

    internal static uint Pack(Raylib_cs.Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    private static Raylib_cs.Color Unpack(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    private void UseOwnBatch(bool own)
    {
        if (own == _batchActive)
        {
            return;
        }
        if (own && _batch == null)
        {
            _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
            *_batch = Rlgl.LoadRenderBatch(1, BatchQuads);
        }
        Rlgl.SetRenderBatchActive(own ? _batch : null);
        _batchActive = own;
    }

    private void Cut()
    {
        var buffer = _batch->VertexBuffer;
        var firstDraw = _draws.Count;
        var offset = 0;
        for (var i = 0; i < _batch->DrawCounter; i++)
        {
            var draw = _batch->Draws[i];
            if (draw.VertexCount > 0)
            {
                var into = _vertices.Append(draw.VertexCount);
                var colors = (uint*)buffer->Colors;
                for (var v = 0; v < draw.VertexCount; v++)
                {
                    var k = offset + v;
                    into[v] = new Vertex(buffer->Vertices[3 * k], buffer->Vertices[3 * k + 1], buffer->TexCoords[2 * k], buffer->TexCoords[2 * k + 1], colors[k]);
                }
                _draws.Add(new Draw(draw.Mode, _vertices.Count - draw.VertexCount, draw.VertexCount, draw.TextureId));
            }
            offset += draw.VertexCount + draw.VertexAlignment;
        }
        if (_draws.Count > firstDraw)
        {
            _steps.Add(new Step(StepKind.Draws, firstDraw, _draws.Count - firstDraw, 0, 0));
        }
    }

    private void ReplayDraws(int first, int count)
    {
        for (var i = first; i < first + count; i++)
        {
            var draw = _draws[i];
            Rlgl.SetTexture(draw.Texture);
            Rlgl.Begin(draw.Mode);
            var color = ~_vertices[draw.First].Color;
            for (var v = draw.First; v < draw.First + draw.Count; v++)
            {
                ref var vertex = ref _vertices[v];
                // A colour is set only where it changes, as a program drawing these quads would set it.
                if (vertex.Color != color)
                {
                    color = vertex.Color;
                    Rlgl.Color4ub((byte)color, (byte)(color >> 8), (byte)(color >> 16), (byte)(color >> 24));
                }
                Rlgl.TexCoord2f(vertex.U, vertex.V);
                Rlgl.Vertex2f(vertex.X, vertex.Y);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private readonly record struct Vertex(float X, float Y, float U, float V, uint Color);

    private readonly record struct Draw(DrawMode Mode, int First, int Count, uint Texture);

    private readonly record struct Step(StepKind Kind, int A, int B, int C, int D);

    private readonly record struct Frame(int FirstStep, int Steps);
}
