using Spinwood.Engine.Drawing;
using Spinwood.Game.Content;
using Spinwood.Game.Content.Art;

namespace Spinwood.Game.Tests;

/// <summary>
/// A round sprite is drawn as a polygon around its ellipse, and a wheel over the light hides the
/// light's middle: a face that reached past the rim would be cut off, a see-through wheel would
/// show a hole in the light.
/// </summary>
public class RoundArtTests
{
    public static TheoryData<string> Wheels()
    {
        var names = new TheoryData<string> { "wood", "bluewood" };
        foreach (var boss in StageContent.Embedded.Bosses)
        {
            names.Add(boss.Name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(Wheels))]
    public void A_wheel_is_round_and_solid_to_nine_tenths_of_its_radius(string wheel)
    {
        var sprite = wheel switch
        {
            "wood" => StageArt.WoodWheel,
            "bluewood" => StageArt.BlueWoodWheel,
            _ => Boss(wheel),
        };
        Assert.True(sprite.Round);
        Assert.Equal(0, PixelsOutsideTheEllipse(sprite));
        Assert.Equal(0, SeeThroughPixelsWithin(sprite, 0.9f));
    }

    [Fact]
    public void The_light_behind_the_wheel_stays_inside_its_ellipse()
    {
        Assert.True(StageArt.Glow.Round);
        Assert.Equal(0, PixelsOutsideTheEllipse(StageArt.Glow));
    }

    private static Sprite Boss(string name)
    {
        var boss = StageContent.Embedded.Bosses.Single(b => b.Name == name);
        return StageArt.BossWheel(boss.Name, boss.Face);
    }

    // Each pixel's centre, measured in half-axes of the sprite's rectangle from its middle.
    private static IEnumerable<(float Reach, byte Alpha)> Pixels(Sprite sprite)
    {
        var t = sprite.Texture;
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                var dx = (x + 0.5f - t.Width / 2f) / (t.Width / 2f);
                var dy = (y + 0.5f - t.Height / 2f) / (t.Height / 2f);
                yield return (MathF.Sqrt(dx * dx + dy * dy), t.Pixels[(y * t.Width + x) * 4 + 3]);
            }
        }
    }

    private static int PixelsOutsideTheEllipse(Sprite sprite) => Pixels(sprite).Count(p => p.Reach > 1f && p.Alpha > 0);

    private static int SeeThroughPixelsWithin(Sprite sprite, float reach) => Pixels(sprite).Count(p => p.Reach <= reach && p.Alpha < 255);
}
