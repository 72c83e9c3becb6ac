using Spinwood.Engine;
using Spinwood.Engine.Drawing;

namespace Tarn;

/// <summary>Moves the orthographic size of the camera on its object from <see cref="from"/> to <see cref="to"/>.</summary>
public class TweenCameraOrthoSize : AnimationTweener
{
    public float from;
    public float to;
    public Camera? mCamera;

    protected override void Awake() => mCamera = GetComponent<Camera>();

    public override void StartState() => mCamera!.OrthographicSize = from;

    public override void EndedState() => mCamera!.OrthographicSize = to;

    protected override void OnUpdate(float factor, bool isFinished) => mCamera!.OrthographicSize = Mathf.Lerp(from, to, factor);
}
