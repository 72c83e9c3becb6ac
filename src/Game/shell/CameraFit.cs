using Spinwood.Engine;
using Spinwood.Engine.Drawing;

/// <summary>
/// Keeps the world's reference area in view: the camera shows <see cref="height"/> units from top to
/// bottom, and more when the view is narrower than <see cref="referenceAspect"/>, so that it is always
/// at least as wide as the reference. The UI canvases fit the same way, so world and UI keep their
/// places relative to each other at any window shape. It acts only when the shape changes, so a
/// tween of the camera's size in between is left alone.
/// </summary>
public sealed class CameraFit : Behaviour
{
    public float height = 10f;

    /// <summary>Width over height of the reference view (540 x 960).</summary>
    public float referenceAspect = 540f / 960f;

    private float _fittedAspect = -1f;
    private Camera _camera = null!;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>()!;
        Fit();
    }

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        var aspect = _camera.Aspect;
        if (aspect == _fittedAspect)
        {
            return;
        }
        _fittedAspect = aspect;
        _camera.OrthographicSize = height / 2f * MathF.Max(1f, referenceAspect / aspect);
    }
}
