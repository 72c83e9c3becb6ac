using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;

namespace Tarn;

/// <summary>
/// Scrolls the main texture of its object's renderer. Looping, it scrolls on at the speeds (texture
/// widths per second of game time) whatever the factor; otherwise it moves the offset from (0, 0)
/// to (<see cref="horizontalSpeed"/>, <see cref="verticalSpeed"/>).
/// </summary>
public class AnimationUVOffset : AnimationTweener, ITweenShowcase
{
    public float horizontalSpeed = 0.5f;
    public float verticalSpeed;

    public override void StartState() => Offset(Vector2.Zero);

    public override void EndedState() => Offset(new Vector2(horizontalSpeed, verticalSpeed));

    protected override void OnUpdate(float factor, bool isFinished)
    {
        if (style == Style.Loop)
        {
            var t = Time.Seconds;
            Offset(new Vector2(t * horizontalSpeed, t * verticalSpeed));
        }
        else
        {
            Offset(new Vector2(horizontalSpeed * factor, verticalSpeed * factor));
        }
    }

    private void Offset(Vector2 offset) => GetComponent<SpriteRenderer>()!.Material.MainTextureOffset = offset;

    public static ShowcasePlace Place => ShowcasePlace.World;

    /// <summary>The showcase: the texture of its renderer scrolls up slowly, without end.</summary>
    public void Prepare()
    {
        Ensure<SpriteRenderer>();
        (verticalSpeed, style) = (0.25f, Style.Loop);
    }

    public float[] Sample()
    {
        var offset = GetComponent<SpriteRenderer>()!.Material.MainTextureOffset;
        return [offset.X, offset.Y];
    }
}
