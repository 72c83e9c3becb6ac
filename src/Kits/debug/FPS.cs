using Spinwood.Engine;
using Spinwood.Engine.Platform;

namespace Tarn;

/// <summary>
/// A frame-rate readout: the mean per-frame rate of each second of game time, shown as a label at a
/// corner, an edge or the centre of the screen (placed on its first frame).
/// </summary>
public class FPS : Behaviour
{
    public enum Horizontal
    {
        Left = 0,
        Center = 1,
        Right = 2,
    }

    public enum Vertical
    {
        Up = 0,
        Center = 1,
        Bottom = 2,
    }

    public bool use = true;
    public Horizontal horizontal = Horizontal.Left;
    public Vertical vertical = Vertical.Up;
    public float sum;
    public int frames;
    public float timeLeft;
    public string tips = "";
    public int x;
    public int y;
    public int w = 100;
    public int h = 20;

    private float _shownRate = float.NaN;
    private string? _shownTips;

    protected override void Start()
    {
        var screen = Spinwood.Engine.Engine.Current.Screen;
        x = horizontal switch
        {
            Horizontal.Center => (screen.Width - w) / 2,
            Horizontal.Right => screen.Width - w,
            _ => 0,
        };
        y = vertical switch
        {
            Vertical.Center => (screen.Height - h) / 2,
            Vertical.Bottom => screen.Height - h,
            _ => 0,
        };
    }

    protected override void Update()
    {
        if (!use)
        {
            return;
        }
        var delta = Time.DeltaTime;
        // With the game paused (time scale 0) a frame has no rate; counting it would make the sum NaN for good.
        if (delta <= 0f)
        {
            return;
        }
        timeLeft -= delta;
        sum += Time.TimeScale / delta;
        frames++;
        if (timeLeft <= 0f)
        {
            // The same rate as last second keeps its text: a steady game makes no new string.
            var rate = sum / frames;
            if (rate != _shownRate || !ReferenceEquals(tips, _shownTips))
            {
                _shownRate = rate;
                tips = _shownTips = " FPS:" + rate;
            }
            sum = 0f;
            frames = 0;
            timeLeft = 1f;
        }
    }

    protected override void OnGUI(ImmediateGui gui)
    {
        if (use)
        {
            gui.Label(x, y, w, h, tips);
        }
    }
}
