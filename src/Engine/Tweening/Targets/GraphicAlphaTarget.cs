/*
 * Each write starts from the Graphic's current Color, so a colour set by other code during the
 * fade is kept.
 */
using Spinwood.Engine.UI;

namespace Spinwood.Engine.Tweening;

/// <summary>The alpha of the UI graphic's colour.</summary>
internal sealed class GraphicAlphaTarget : AlphaTarget<Graphic, GraphicAlphaTarget>
{
    protected override float AlphaOf(Graphic component) => component.Color.A;

    protected override void SetAlpha(Graphic component, float alpha) => component.Color = component.Color.WithAlpha(alpha);
}
