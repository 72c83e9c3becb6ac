using Spinwood.Engine;
using Spinwood.Engine.Drawing;

namespace Tarn;

/// <summary>Moves the field of view of the camera on its object from <see cref="from"/> to <see cref="to"/> degrees.</summary>
public class TweenCameraFOV : AnimationTweener
{
    public float from;
    public float to;
    public Camera? mCamera;

    protected override void Awake() => mCamera = GetComponent<Camera>();

    public override void StartState() => mCamera!.FieldOfView = from;

    public override void EndedState() => mCamera!.FieldOfView = to;

    protected override void OnUpdate(float factor, bool isFinished) => mCamera!.FieldOfView = Mathf.Lerp(from, to, factor);
}
