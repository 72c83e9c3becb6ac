using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Platform;
using Spinwood.Engine.UI;
using Tarn;

namespace Spinwood.Game.Gallery;

/// <summary>
/// The tween page's controls: a click on a label selects its tween; Play, PlayReverse, ResetToBegin
/// and Stop act on the selected one; the fade button fades the screen out and back in. A camera
/// tween runs only while it is selected, the camera switching to the matching projection.
/// </summary>
public sealed class TweenPageControls : Behaviour
{
    public sealed record Entry(AnimationBase Tween, Text Label);

    private const float ButtonHeight = 44;
    private static readonly Color Selected = Color.FromHex("#FFC94A");

    public readonly List<Entry> Entries = new();
    public Camera? Camera;
    /// <summary>The tweens that act on the camera: each runs only while selected.</summary>
    public readonly List<AnimationBase> CameraTweens = new();

    /// <summary>The screen tween of the fade button.</summary>
    public AnimationBase? Fade;

    private readonly string[] _actions = ["Play", "PlayReverse", "ResetToBegin", "Stop"];
    private int _selected = -1;
    private string _status = "Click a label to select its tween";
    private bool _fadeBack;
    private float _orthographicSize;

    public AnimationBase? Selection => _selected >= 0 ? Entries[_selected].Tween : null;

    protected override void Start()
    {
        _orthographicSize = Camera!.OrthographicSize;
        Fade!.OnFinish = () =>
        {
            if (_fadeBack)
            {
                _fadeBack = false;
                Fade.PlayReverse();
            }
        };
    }

    protected override void OnDisable() => RestoreCamera();

    public void Select(int index)
    {
        if (_selected >= 0)
        {
            Entries[_selected].Label.Color = Color.White;
        }
        _selected = index;
        var entry = Entries[index];
        entry.Label.Color = Selected;
        _status = "Selected: " + entry.Tween.GetType().Name;
        RestoreCamera();
        if (CameraTweens.Contains(entry.Tween))
        {
            // Only a perspective camera has a field of view to change.
            Camera!.Orthographic = entry.Tween is not TweenCameraFOV;
            entry.Tween.Play();
        }
    }

    /// <summary>Stops the camera tweens and puts the camera back as the page found it.</summary>
    private void RestoreCamera()
    {
        if (Camera == null || !Camera.IsAlive)
        {
            return;
        }
        foreach (var tween in CameraTweens)
        {
            tween.Enabled = false;
        }
        Camera.Orthographic = true;
        Camera.OrthographicSize = _orthographicSize;
    }

    public void Act(int action)
    {
        if (Selection is not { } tween)
        {
            return;
        }
        switch (action)
        {
            case 0:
                tween.Play();
                break;
            case 1:
                tween.PlayReverse();
                break;
            case 2:
                try
                {
                    tween.ResetToBegin();
                }
                catch (NotImplementedException)
                {
                    // The clip player has no way back to its first frame.
                    _status = tween.GetType().Name + " can not ResetToBegin";
                }
                break;
            default:
                tween.Stop();
                break;
        }
    }

    public void FadeOutAndIn()
    {
        _fadeBack = true;
        Fade!.ResetToBegin();
        Fade.Play();
    }

    private const float StatusHeight = 34;

    // Four buttons a row on a wide screen, two on a narrow one; the fade button goes on a row of its own.
    private static int Columns(int screenWidth) => screenWidth >= 480 ? 4 : 2;

    private static int Rows(int screenWidth) => ActionCount / Columns(screenWidth) + 1;

    private const int ActionCount = 4;

    /// <summary>How much of the screen's bottom the controls take, in pixels.</summary>
    public static float Height(int screenWidth) => Rows(screenWidth) * (ButtonHeight + ImmediateGui.Padding) + StatusHeight;

    protected override void OnGUI(ImmediateGui gui)
    {
        var screen = Engine.Engine.Current.Screen;
        var pad = ImmediateGui.Padding;
        var columns = Columns(screen.Width);
        var rows = Rows(screen.Width);
        var width = (screen.Width - pad * (columns + 1)) / columns;
        var top = screen.Height - Height(screen.Width);
        gui.Label(pad * 2, top, screen.Width, 30, _status, 20);
        top += StatusHeight;
        for (var i = 0; i < _actions.Length; i++)
        {
            if (gui.Button(pad + i % columns * (width + pad), top + i / columns * (ButtonHeight + pad), width, ButtonHeight, _actions[i], 17))
            {
                Act(i);
            }
        }
        if (gui.Button(pad, top + (rows - 1) * (ButtonHeight + pad), width * 2 + pad, ButtonHeight, "Camera fade", 17))
        {
            FadeOutAndIn();
        }
    }
}
