/*
 * Takes the alpha from SpriteRenderer.Color and writes it into the colour of that moment, so
 * recolouring during a fade survives.
 */
using Spinwood.Engine.Drawing;

namespace Spinwood.Engine.Tweening;

/// <summary>The alpha of the sprite renderer's colour.</summary>
internal sealed class SpriteAlphaTarget : AlphaTarget<SpriteRenderer, SpriteAlphaTarget>
{
    protected override float AlphaOf(SpriteRenderer component) => component.Color.A;

    protected override void SetAlpha(SpriteRenderer component, float alpha) => component.Color = component.Color.WithAlpha(alpha);
}
