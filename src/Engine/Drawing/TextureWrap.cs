namespace Spinwood.Engine.Drawing;

/// <summary>What a texture shows outside 0..1: its edge pixels, or itself again.</summary>
public enum TextureWrap
{
    Clamp,
    Repeat,
}
