namespace Spinwood.Engine.UI;

/// <summary>A graphic that a <see cref="Mask"/> above it clips: the base of images the kits define themselves.</summary>
public abstract class MaskableGraphic : Graphic
{
}
