namespace Spinwood.Engine.UI;

/// <summary>Clips everything below its object to its rectangle, for drawing and for the pointer.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Draw the mask's own graphic too (false hides it and keeps only the clipping).</summary>
    public bool ShowMaskGraphic = true;
}
