using Spinwood.Engine;
using Spinwood.Engine.Drawing;

/// <summary>
/// Keeps the world's reference area in view: the camera shows <see cref="height"/> units from top to
/// bottom, and more when the view is narrower than <see cref="referenceAspect"/>, so that it is always
/// at least as wide as the reference. The UI canvases fit the same way, so world and UI keep their
/// places relative to each other at any window shape.
/// </summary>
public sealed class CameraFit : Behaviour
{
    public float height = 10f;

    /// <summary>Width over height of the reference view (540 x 960).</summary>
    public float referenceAspect = 540f / 960f;

    protected override void Awake() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        var camera = GetComponent<Camera>()!;
        camera.OrthographicSize = height / 2f * MathF.Max(1f, referenceAspect / camera.Aspect);
    }
}
