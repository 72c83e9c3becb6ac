using System.Numerics;

namespace Spinwood.Engine.Drawing;

/// <summary>
/// Lines in world units for development views (shape bounds and the like). They are recorded only
/// while <see cref="Enabled"/> is on, live for the frame they were drawn in, and the backend draws
/// them over the world.
/// </summary>
public sealed class DebugLines
{
    public readonly record struct Line(Vector3 From, Vector3 To, Color Color);

    private readonly List<Line> _lines = new();

    public bool Enabled { get; set; }

    public IReadOnlyList<Line> Lines => _lines;

    public void DrawLine(Vector3 from, Vector3 to, Color color)
    {
        if (Enabled)
        {
            _lines.Add(new Line(from, to, color));
        }
    }

    internal void BeginFrame() => _lines.Clear();
}
