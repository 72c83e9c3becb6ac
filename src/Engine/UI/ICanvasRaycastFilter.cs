using System.Numerics;
using Spinwood.Engine.Drawing;

namespace Spinwood.Engine.UI;

/// <summary>A component that decides whether a screen point inside a graphic's rectangle hits it (a disc that ignores its corners).</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
