/*
 * Lets a fade tween drive CanvasGroup.Alpha directly, while the base class finds the component at
 * each read and write.
 */
using Spinwood.Engine.UI;

namespace Spinwood.Engine.Tweening;

/// <summary>The alpha of the canvas group.</summary>
internal sealed class CanvasGroupAlphaTarget : AlphaTarget<CanvasGroup, CanvasGroupAlphaTarget>
{
    protected override float AlphaOf(CanvasGroup component) => component.Alpha;

    protected override void SetAlpha(CanvasGroup component, float alpha) => component.Alpha = alpha;
}
