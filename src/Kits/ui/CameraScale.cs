using Spinwood.Engine;
using Spinwood.Engine.Drawing;

namespace Tarn;

/// <summary>Widens the camera's field of view by whole steps on screens taller than the design resolution.</summary>
public sealed class CameraScale : Behaviour
{
    public int ManualWidth = 960;
    public int ManualHeight = 640;

    protected override void Start()
    {
        var screen = Engine.Current.Screen;
        int neededHeight;
        if ((float)screen.Height / screen.Width > (float)ManualHeight / ManualWidth)
        {
            neededHeight = (int)MathF.Round((float)ManualWidth / screen.Width * screen.Height, MidpointRounding.ToEven);
        }
        else
        {
            neededHeight = ManualHeight;
        }
        var scale = (float)(neededHeight / ManualHeight);
        GetComponent<Camera>()!.FieldOfView *= scale;
    }
}
