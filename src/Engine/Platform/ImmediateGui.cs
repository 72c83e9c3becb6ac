using System.Numerics;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.UI;

namespace Spinwood.Engine.Platform;

/// <summary>
/// Immediate-mode GUI for tools such as the debug console: behaviours call it from their GUI step;
/// it records boxes, labels and buttons for the backend to draw and answers button clicks from the
/// frame's pointer input. Rectangles are in screen pixels with the origin at the top left. Without
/// a rectangle, labels and buttons are laid out one under another from the top left, sized to
/// their text; the layout starts again at the top every frame.
/// </summary>
public sealed class ImmediateGui(InputState input)
{
    public enum Kind
    {
        Box,
        Label,
        Button,
    }

    public readonly record struct Command(Kind Kind, float X, float Y, float W, float H, string Text, Color Color, int FontSize);

    private readonly List<Command> _commands = new();

    public IReadOnlyList<Command> Commands => _commands;

    /// <summary>Space around laid-out items and between a button's edge and its text.</summary>
    public const float Padding = 4f;

    private static readonly GuiStyle DefaultStyle = new();

    private float _layoutBottom;
    private float _reservedTop;
    private int _buttonsThisFrame;
    private int _pressNext = -1;

    internal void BeginFrame()
    {
        _commands.Clear();
        _buttonsThisFrame = 0;
        _layoutBottom = _reservedTop;
        _reservedTop = 0;
    }

    /// <summary>
    /// Keeps a band at the top for fixed-place items (a row of tabs): laid-out items from here on, and
    /// in the next frame, start below <paramref name="height"/>. Asked for every frame by whoever
    /// owns the band, it lasts while they do, whichever of them lays out first.
    /// </summary>
    public void ReserveTop(float height)
    {
        _reservedTop = Math.Max(_reservedTop, height);
        _layoutBottom = Math.Max(_layoutBottom, height);
    }

    /// <summary>A label under the previous laid-out item.</summary>
    public void Label(string text, GuiStyle? style = null)
    {
        style ??= DefaultStyle;
        var (w, h) = Measure(text, style.FontSize);
        Label(Padding, _layoutBottom, w, h, text, style.FontSize, style.TextColor);
        _layoutBottom += h;
    }

    /// <summary>A button under the previous laid-out item; true on the frame it is clicked.</summary>
    public bool Button(string text, GuiStyle? style = null)
    {
        style ??= DefaultStyle;
        var (w, h) = Measure(text, style.FontSize);
        var y = _layoutBottom + Padding;
        _layoutBottom = y + h + 2 * Padding;
        return Button(Padding, y, w + 4 * Padding, h + 2 * Padding, text, style.FontSize);
    }

    /// <summary>The width <see cref="Button(string, GuiStyle?)"/> gives a laid-out button with this text.</summary>
    public static float LaidOutButtonWidth(string text, GuiStyle? style = null) => Measure(text, (style ?? DefaultStyle).FontSize).Width + 4 * Padding;

    private static (float Width, float Height) Measure(string text, int fontSize)
    {
        var fonts = Engine.Current.Fonts;
        var lines = text.AsSpan().Count('\n') + 1;
        return (fonts.MeasureWidth(text, fontSize), fonts.LineHeight(fontSize) * lines);
    }

    public void Box(float x, float y, float w, float h, Color color) => _commands.Add(new Command(Kind.Box, x, y, w, h, "", color, 0));

    public void Label(float x, float y, float w, float h, string text, int fontSize = 18, Color? color = null) =>
        _commands.Add(new Command(Kind.Label, x, y, w, h, text, color ?? Color.White, fontSize));

    /// <summary>Draws a button and returns true on the frame the pointer is released over it.</summary>
    public bool Button(float x, float y, float w, float h, string text, int fontSize = 18)
    {
        _commands.Add(new Command(Kind.Button, x, y, w, h, text, Color.White, fontSize));
        if (_buttonsThisFrame++ == _pressNext)
        {
            _pressNext = -1;
            return true;
        }
        if (!input.PointerUp)
        {
            return false;
        }
        return Contains(input.PointerPositionTopLeft, x, y, w, h);
    }

    /// <summary>
    /// Whether a button of the last frame lies under <paramref name="topLeft"/>. These buttons are drawn
    /// over every canvas, so a press there is theirs and not the canvas's behind them.
    /// </summary>
    internal bool ButtonAt(Vector2 topLeft)
    {
        for (var i = 0; i < _commands.Count; i++)
        {
            var c = _commands[i];
            if (c.Kind == Kind.Button && Contains(topLeft, c.X, c.Y, c.W, c.H))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The buttons of the last frame, in the order they were laid out, in screen pixels from the top left.</summary>
    internal void ButtonRects(List<RectF> into)
    {
        for (var i = 0; i < _commands.Count; i++)
        {
            var c = _commands[i];
            if (c.Kind == Kind.Button)
            {
                into.Add(RectF.FromSize(c.X, c.Y, c.W, c.H));
            }
        }
    }

    /// <summary>The button laid out <paramref name="index"/>-th in the next frame reports itself clicked there (the keyboard pressed it).</summary>
    internal void Press(int index) => _pressNext = index;

    private static bool Contains(Vector2 p, float x, float y, float w, float h) => p.X >= x && p.X <= x + w && p.Y >= y && p.Y <= y + h;
}
