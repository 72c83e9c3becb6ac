using Spinwood.Engine.Drawing;
using Spinwood.Game.Content;
using Spinwood.Game.Content.Art;

namespace Spinwood.Game.Tests;

/// <summary>
/// The pieces, chips and drops of a burst fly and turn as quads drawn without multisampling: a
/// quad's edge is sharp, so only art that fades out before it looks smooth. Art that reaches the
/// outermost row or column of its texture is cut there by a stair-stepped line.
/// </summary>
public class TurningArtTests
{
    public static TheoryData<string> Turning()
    {
        var names = new TheoryData<string> { "wood pieces", "bluewood pieces", "chips", "dust", "splat", "apple" };
        foreach (var boss in StageContent.Embedded.Bosses)
        {
            names.Add("pieces of " + boss.Name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(Turning))]
    public void Art_drawn_as_a_turning_quad_leaves_its_outermost_pixels_clear(string art)
    {
        foreach (var sprite in Sprites(art))
        {
            Assert.Equal(0, OpaqueBorderPixels(sprite.Texture));
        }
    }

    private static Sprite[] Sprites(string art)
    {
        switch (art)
        {
            case "wood pieces": return StageArt.WoodPieces;
            case "bluewood pieces": return StageArt.BlueWoodPieces;
            case "chips": return StageArt.Chips;
            case "dust": return StageArt.Dust;
            case "splat": return StageArt.AppleSplat;
            case "apple": return [StageArt.Apple];
        }
        var boss = StageContent.Embedded.Bosses.Single(b => "pieces of " + b.Name == art);
        return StageArt.BossPieces(boss.Name, boss.Face);
    }

    private static int OpaqueBorderPixels(Texture t)
    {
        var count = 0;
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                var border = x == 0 || y == 0 || x == t.Width - 1 || y == t.Height - 1;
                if (border && t.Pixels[(y * t.Width + x) * 4 + 3] > 0)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
