using Spinwood.Engine;
using Spinwood.Engine.Drawing;

namespace Tarn;

/// <summary>Moves the orthographic size of the camera on its object from <see cref="from"/> to <see cref="to"/>.</summary>
public class TweenCameraOrthoSize : AnimationTweener, ITweenShowcase
{
    public float from;
    public float to;
    public Camera? mCamera;

    protected override void Awake() => mCamera = GetComponent<Camera>();

    public override void StartState() => mCamera!.OrthographicSize = from;

    public override void EndedState() => mCamera!.OrthographicSize = to;

    protected override void OnUpdate(float factor, bool isFinished) => mCamera!.OrthographicSize = Mathf.Lerp(from, to, factor);

    public static ShowcasePlace Place => ShowcasePlace.Camera;

    /// <summary>The showcase: zooms in and out from the view the camera has.</summary>
    public void Prepare()
    {
        var camera = mCamera = Ensure<Camera>();
        var start = camera.OrthographicSize;
        (from, to, style, duration) = (start, start * 0.8f, Style.PingPong, 1.5f);
    }

    public float[] Sample() => [mCamera!.OrthographicSize];
}
