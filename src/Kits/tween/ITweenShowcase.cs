namespace Tarn;

/// <summary>Where a variant's example object lives.</summary>
public enum ShowcasePlace
{
    /// <summary>A sprite in the world.</summary>
    World,

    /// <summary>A UI element on a canvas.</summary>
    Canvas,

    /// <summary>The camera itself: such an example runs only while it is looked at.</summary>
    Camera,

    /// <summary>Over the whole screen: such an example runs on request.</summary>
    Screen,
}

/// <summary>
/// A tween variant's own example: it readies its object (adds what it drives when missing, and
/// sets a start, an end and a style that show well from where the object stands), and reads back
/// the value it drives as numbers. The kit gallery shows, and the variant tests check, every
/// variant of <see cref="TweenVariants"/> through it.
/// </summary>
public interface ITweenShowcase
{
    static abstract ShowcasePlace Place { get; }

    void Prepare();

    float[] Sample();
}
