using Spinwood.Engine.UI;

namespace Tarn;

/// <summary>A raw image that repeats its texture once per texture-sized step of its rectangle (the texture must wrap by repeating).</summary>
public sealed class QUITiledImage : RawImage
{
    protected override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        if (Texture == null)
        {
            return;
        }
        var size = RectTransform.SizeDelta;
        var scale = Canvas!.ScaleFactor;
        UvRect = RectF.FromSize(0, 0, size.X / Texture.Width * scale, size.Y / Texture.Height * scale);
    }
}
