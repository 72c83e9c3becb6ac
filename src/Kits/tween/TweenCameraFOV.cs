using Spinwood.Engine;
using Spinwood.Engine.Drawing;

namespace Tarn;

/// <summary>Moves the field of view of the camera on its object from <see cref="from"/> to <see cref="to"/> degrees.</summary>
public class TweenCameraFOV : AnimationTweener, ITweenShowcase
{
    public float from;
    public float to;
    public Camera? mCamera;

    protected override void Awake() => mCamera = GetComponent<Camera>();

    public override void StartState() => mCamera!.FieldOfView = from;

    public override void EndedState() => mCamera!.FieldOfView = to;

    protected override void OnUpdate(float factor, bool isFinished) => mCamera!.FieldOfView = Mathf.Lerp(from, to, factor);

    public static ShowcasePlace Place => ShowcasePlace.Camera;

    /// <summary>The showcase: zooms in and out from the field of view that shows what the orthographic view showed.</summary>
    public void Prepare()
    {
        var camera = mCamera = Ensure<Camera>();
        var start = 2 * MathF.Atan(camera.OrthographicSize / camera.Distance) * Mathf.Rad2Deg;
        (from, to, style, duration) = (start, start * 0.75f, Style.PingPong, 1.5f);
    }

    public float[] Sample() => [mCamera!.FieldOfView];
}
