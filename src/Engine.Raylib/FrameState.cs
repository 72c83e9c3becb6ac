using Raylib_cs;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// The changes of state within a window frame that make rlgl flush its batch (clears, blend modes,
/// scissors), made through here so that a <see cref="DrawRecorder"/> copies out the batch first.
/// </summary>
internal static class FrameState
{
    public static void Clear(Raylib_cs.Color color)
    {
        DrawRecorder.Current?.Before(DrawRecorder.StepKind.Clear, (int)DrawRecorder.Pack(color));
        Raylib_cs.Raylib.ClearBackground(color);
    }

    public static void BeginBlendMode(BlendMode mode)
    {
        DrawRecorder.Current?.Before(DrawRecorder.StepKind.BeginBlend, (int)mode);
        Raylib_cs.Raylib.BeginBlendMode(mode);
    }

    public static void EndBlendMode()
    {
        DrawRecorder.Current?.Before(DrawRecorder.StepKind.EndBlend);
        Raylib_cs.Raylib.EndBlendMode();
    }

    public static void BeginScissorMode(int x, int y, int width, int height)
    {
        DrawRecorder.Current?.Before(DrawRecorder.StepKind.BeginScissor, x, y, width, height);
        Raylib_cs.Raylib.BeginScissorMode(x, y, width, height);
    }

    public static void EndScissorMode()
    {
        DrawRecorder.Current?.Before(DrawRecorder.StepKind.EndScissor);
        Raylib_cs.Raylib.EndScissorMode();
    }
}
