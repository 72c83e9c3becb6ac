using System.Numerics;

namespace Spinwood.Engine.Drawing;

/// <summary>
/// A camera centred on its object, looking at the flat world. Orthographic, it shows twice
/// <see cref="OrthographicSize"/> in height; perspective, it stands <see cref="Distance"/> in front
/// of the world and its vertical <see cref="FieldOfView"/> (degrees) decides the view height.
/// </summary>
public sealed class Camera : Behaviour
{
    public bool Orthographic = true;
    public float OrthographicSize = 5f;
    public float FieldOfView = 60f;

    /// <summary>How far a perspective camera stands from the world plane, in world units.</summary>
    public float Distance = 10f;
    public Color BackgroundColor = new(0.1f, 0.1f, 0.12f);

    /// <summary>Offset added by effects such as the vibration shake; not part of the transform.</summary>
    public Vector2 ShakeOffset;

    private float _shakeLeft;
    private float _shakeLength;
    private float _shakeAmplitude;

    public static Camera? Main => Engine.Current.Drawing.MainCamera;

    public float Aspect => Engine.Current.Screen.Width / (float)Engine.Current.Screen.Height;

    public float ViewHeight => Orthographic ? OrthographicSize * 2 : 2 * Distance * MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2);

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

    /// <summary>
    /// Shakes the view for a moment, fading out. The pattern is fixed (no random draws), so a
    /// shake never changes what a seeded run does.
    /// </summary>
    public void Shake(float seconds, float amplitude)
    {
        _shakeLeft = _shakeLength = seconds;
        _shakeAmplitude = amplitude;
    }

    protected internal override void LateUpdate()
    {
        if (_shakeLeft <= 0)
        {
            return;
        }
        _shakeLeft -= Engine.Current.Clock.UnscaledDeltaTime;
        if (_shakeLeft <= 0)
        {
            ShakeOffset = Vector2.Zero;
            return;
        }
        var t = _shakeLength - _shakeLeft;
        var fade = _shakeLeft / _shakeLength;
        ShakeOffset = new Vector2(MathF.Sin(t * 90f), MathF.Cos(t * 70f)) * (_shakeAmplitude * fade);
    }

    protected internal override void OnEnable() => Engine.Current.Drawing.Add(this);

    protected internal override void OnDisable() => Engine.Current.Drawing.Remove(this);
}
