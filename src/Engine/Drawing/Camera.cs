using System.Numerics;

namespace Spinwood.Engine.Drawing;

/// <summary>An orthographic camera: half the view height in world units, centred on its object.</summary>
public sealed class Camera : Behaviour
{
    public float OrthographicSize = 5f;
    public float FieldOfView = 60f;
    public Color BackgroundColor = new(0.1f, 0.1f, 0.12f);

    /// <summary>Offset added by effects such as the vibration shake; not part of the transform.</summary>
    public Vector2 ShakeOffset;

    public static Camera? Main => Engine.Current.Drawing.MainCamera;

    public float Aspect => Engine.Current.Screen.Width / (float)Engine.Current.Screen.Height;

    public float ViewHeight => OrthographicSize * 2;

    public float ViewWidth => ViewHeight * Aspect;

    /// <summary>Screen pixels (origin bottom left) to a world point.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var s = Engine.Current.Screen;
        var p = Transform.Position;
        var x = (screen.X / s.Width - 0.5f) * ViewWidth + p.X;
        var y = (screen.Y / s.Height - 0.5f) * ViewHeight + p.Y;
        return new Vector2(x, y);
    }

    /// <summary>A world point to screen pixels (origin bottom left).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var s = Engine.Current.Screen;
        var p = Transform.Position;
        var x = ((world.X - p.X - ShakeOffset.X) / ViewWidth + 0.5f) * s.Width;
        var y = ((world.Y - p.Y - ShakeOffset.Y) / ViewHeight + 0.5f) * s.Height;
        return new Vector2(x, y);
    }

    protected internal override void OnEnable() => Engine.Current.Drawing.Add(this);

    protected internal override void OnDisable() => Engine.Current.Drawing.Remove(this);
}
