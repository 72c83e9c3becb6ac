namespace Spinwood.Engine.Platform;

/// <summary>How the immediate-mode GUI draws a label's or button's text.</summary>
public sealed class GuiStyle
{
    public const int DefaultFontSize = 18;

    public int FontSize = DefaultFontSize;

    public Color TextColor = Color.White;
}
