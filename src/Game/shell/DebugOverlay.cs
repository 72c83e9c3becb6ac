using Spinwood.Engine;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.Physics;
using Tarn;

/// <summary>
/// The debug action (F3) shows or hides the developer's view: a frame-rate readout at the top right and the bounds of
/// every physics shape as debug lines. The switch lives for the run (it is the engine's debug
/// drawing flag, so it holds across scene loads) and is never saved.
/// </summary>
public sealed class DebugOverlay : Behaviour
{
    /// <summary>Wide enough for the readout's longest figure in the window's font.</summary>
    private const int ReadoutWidth = 150;

    private GameObject? _readout;

    public bool Showing => _readout != null;

    protected override void Start()
    {
        if (Engine.Current.Drawing.Lines.Enabled)
        {
            Show();
        }
    }

    protected override void Update()
    {
        var lines = Engine.Current.Drawing.Lines;
        if (Input.Pressed(InputAction.Debug, InputLevel.Always))
        {
            lines.Enabled = !lines.Enabled;
            if (lines.Enabled)
            {
                Show();
            }
            else
            {
                Destroy(_readout);
                _readout = null;
            }
        }
        if (!lines.Enabled)
        {
            return;
        }
        var colliders = Engine.Current.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            DD.DrawBounds(colliders[i].WorldBounds());
        }
    }

    private void Show()
    {
        _readout = new GameObject("FPS");
        _readout.Transform.SetParent(Transform, false);
        var fps = _readout.AddComponent<FPS>();
        fps.horizontal = FPS.Horizontal.Right;
        fps.vertical = FPS.Vertical.Up;
        fps.w = ReadoutWidth;
    }
}
