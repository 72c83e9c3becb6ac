using System.Numerics;
using Spinwood.Engine.Drawing;

namespace Spinwood.Engine.UI;

public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Only a part of the sprite, from <see cref="Image.FillAmount"/> and the fill method.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie from the top, clockwise.</summary>
    Radial360,
}

/// <summary>A sprite on the canvas; without a sprite it is a plain rectangle of its colour. A filled image builds only its filled shape.</summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private ImageType _type = ImageType.Simple;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private int _fillOrigin;
    private bool _preserveAspect;
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set => Set(ref _sprite, value);
    }

    public ImageType Type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => Set(ref _fillMethod, value);
    }

    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => Set(ref _fillOrigin, value);
    }

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Set(ref _preserveAspect, value);
    }

    /// <summary>How much of a filled image shows, from 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, Mathf.Clamp01(value));
    }

    public override Texture? MainTexture => _sprite?.Texture;

    protected override bool FillsBeforeStart => true;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var rect = RectTransform.Rect;
        if (_preserveAspect && _sprite != null)
        {
            rect = FitAspect(rect, _sprite.PixelWidth / (float)_sprite.PixelHeight);
        }
        var outer = _sprite?.OuterUv ?? new Vector4(0, 0, 1, 1);
        var color = Color32.From(Color);
        if (_type == ImageType.Filled && _fillMethod == FillMethod.Radial360)
        {
            ImageFill.Radial(vh, rect, outer, _fillAmount, color);
            return;
        }
        var min = rect.Min;
        var max = rect.Max;
        var uvMin = new Vector2(outer.X, outer.Y);
        var uvMax = new Vector2(outer.Z, outer.W);
        if (_type == ImageType.Filled)
        {
            if (_fillAmount <= 0)
            {
                return;
            }
            ImageFill.Linear(ref min, ref max, ref uvMin, ref uvMax, _fillMethod == FillMethod.Horizontal ? 0 : 1, _fillOrigin, _fillAmount);
        }
        vh.AddQuad(min, max, uvMin, uvMax, color);
    }

    private static RectF FitAspect(RectF rect, float aspect)
    {
        var w = rect.Width;
        var h = rect.Height;
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }
        var c = rect.Center;
        return new RectF(c - new Vector2(w, h) / 2, c + new Vector2(w, h) / 2);
    }
}
