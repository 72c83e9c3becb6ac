using Spinwood.Engine.UI;

namespace Spinwood.Engine.Tweening;

/// <summary>The alpha of the canvas group.</summary>
internal sealed class CanvasGroupAlphaTarget : AlphaTarget<CanvasGroup>
{
    public static readonly CanvasGroupAlphaTarget Instance = new();

    protected override float AlphaOf(CanvasGroup component) => component.Alpha;

    protected override void SetAlpha(CanvasGroup component, float alpha) => component.Alpha = alpha;
}
