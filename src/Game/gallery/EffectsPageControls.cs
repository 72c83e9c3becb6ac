/*
 * Applies the page's button steps to the title and the tiled image, clamps the result and writes
 * it to the matching readout; the fields must be filled before Start.
 */
using System.Globalization;
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.UI;
using Tarn;

namespace Spinwood.Game.Gallery;

/// <summary>The effects page's buttons: the title's letter spacing and the tiled image's width, with their readouts.</summary>
public sealed class EffectsPageControls : Behaviour
{
    private const float MinWidth = 64;
    private const float MaxWidth = 480;

    public Text? Spaced;
    public QUITextSpace? Space;
    public Text? SpaceLabel;
    public QUITiledImage? Tiled;
    public Text? TiledLabel;

    protected override void Start()
    {
        // A step of 0 changes no value within the limits but writes the readouts for the first
        // time.
        ChangeSpace(0);
        Resize(0);
    }

    public void ChangeSpace(float by)
    {
        Space!.space = Math.Clamp(Space.space + by, -8, 24);
        // Has the text build its vertices again, so that the new spacing shows.
        Spaced!.SetVerticesDirty();
        SpaceLabel!.Content = string.Create(CultureInfo.InvariantCulture, $"space = {Space.space:0}");
    }

    public void Resize(float by)
    {
        var rect = Tiled!.RectTransform;
        // From 256 in steps of 32, the minimum is reached after six clicks and the maximum after
        // seven.
        rect.SizeDelta = new Vector2(Math.Clamp(rect.SizeDelta.X + by, MinWidth, MaxWidth), rect.SizeDelta.Y);
        TiledLabel!.Content = string.Create(CultureInfo.InvariantCulture, $"{rect.SizeDelta.X:0} wide");
    }
}
