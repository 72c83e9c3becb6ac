using System.Numerics;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.UI;

/// <summary>
/// A sprite graphic with layout values: its preferred size is the sprite's pixel size over its
/// pixels per unit, and by default the whole rectangle receives pointer events.
/// </summary>
public class QUIBaseImage : MaskableGraphic, ILayoutElement, ICanvasRaycastFilter
{
    public Sprite? m_Sprite;
    public Sprite? m_OverrideSprite;

    public Sprite? sprite
    {
        get => m_Sprite;
        set
        {
            if (SetPropertyUtilityExt.SetClass(ref m_Sprite, value))
            {
                SetAllDirty();
            }
        }
    }

    public Sprite? overrideSprite
    {
        get => m_OverrideSprite ?? m_Sprite;
        set
        {
            if (SetPropertyUtilityExt.SetClass(ref m_OverrideSprite, value))
            {
                SetAllDirty();
            }
        }
    }

    /// <summary>The toolkit's white texture (null) without a sprite.</summary>
    public override Texture? MainTexture => overrideSprite?.Texture;

    public float pixelsPerUnit
    {
        get
        {
            var spritePixelsPerUnit = m_Sprite != null ? m_Sprite.PixelsPerUnit : 100f;
            var canvas = Canvas;
            return spritePixelsPerUnit / (canvas != null ? canvas.ReferencePixelsPerUnit : 100f);
        }
    }

    public float minWidth => 0;

    public float preferredWidth => overrideSprite == null ? 0 : overrideSprite.Rect.Width / pixelsPerUnit;

    public float flexibleWidth => -1;

    public float minHeight => 0;

    public float preferredHeight => overrideSprite == null ? 0 : overrideSprite.Rect.Height / pixelsPerUnit;

    public float flexibleHeight => -1;

    public int layoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => true;
}
