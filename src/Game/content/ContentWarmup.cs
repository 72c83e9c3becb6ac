using Spinwood.Game.Content.Art;
using Spinwood.Game.Content.Audio;

namespace Spinwood.Game.Content;

/// <summary>
/// Draws the art and synthesises the sounds of the game on worker threads, started as the process
/// starts, so that they are ready (or nearly) when the first scene is built: a window takes about a
/// quarter of a second to open, and the first drawing also loads the drawing library. Every piece
/// is cached by name, so the builders take what is done and draw the rest themselves; textures are
/// still uploaded by the window backend on its own thread when first drawn.
/// </summary>
public static class ContentWarmup
{
    /// <summary>Returns at once: even reading the stage content happens on a worker.</summary>
    public static void Start() => Run(StartAll);

    /// <summary>
    /// Readies the drawing library on a worker, before anything is known of the run: its first use
    /// costs a good tenth of a second (its own start and the compiling of its calls), which every
    /// piece of art waits for. Draws nothing the game keeps.
    /// </summary>
    public static void StartDrawingLibrary() => Run(SkiaArt.WarmUp);

    private static void StartAll()
    {
        // The largest pieces first, each on its own worker; small ones share one.
        Run(() => _ = StageArt.WoodWheel);
        Run(() => _ = StageArt.BlueWoodWheel);
        Run(() =>
        {
            foreach (var value in TileArt.Values)
            {
                _ = TileArt.Tile(value);
            }
        });
        Run(() =>
        {
            foreach (var look in KnifeArt.Catalogue)
            {
                _ = KnifeArt.Draw(look);
            }
        });
        Run(() =>
        {
            foreach (var look in KnifeArt.Catalogue)
            {
                _ = KnifeArt.Silhouette(look);
            }
        });
        Run(() =>
        {
            _ = CurtainArt.Planks;
            _ = UiArt.Plate;
            _ = UiArt.Panel;
            _ = UiArt.Button;
            _ = UiArt.Ring;
            _ = UiArt.Badge;
            _ = UiArt.Solid;
            _ = UiArt.Disc;
            _ = UiArt.Lock;
            _ = Ads.AdArt.Card;
            _ = Ads.AdArt.Pill;
            _ = Ads.AdArt.WidePill;
            _ = Ads.AdArt.Disc;
            _ = Ads.AdArt.Ring;
        });
        Run(() =>
        {
            _ = StageArt.Knife;
            _ = StageArt.Apple;
            _ = StageArt.Glow;
            _ = StageArt.Chips;
            _ = StageArt.Dust;
            _ = StageArt.WoodPieces;
            _ = StageArt.BlueWoodPieces;
            _ = StageArt.AppleSplat;
            _ = StageArt.StageDot;
            _ = StageArt.BossIcon;
            _ = StageArt.KnifeIcon;
        });
        Run(() =>
        {
            _ = StageSounds.Throw;
            _ = StageSounds.WoodHit;
            _ = StageSounds.LastHit;
            _ = StageSounds.KnifeClang;
            _ = StageSounds.AppleCut;
            _ = StageSounds.Button;
            _ = StageSounds.Timer;
            _ = StageSounds.BossStart;
            _ = StageSounds.BossEnd;
        });
        // The boss faces come from the stage content, whose first read takes a while: the pieces above start first.
        foreach (var boss in StageContent.Embedded.Bosses)
        {
            Run(() =>
            {
                _ = StageArt.BossWheel(boss.Name, boss.Face);
                _ = StageArt.BossPieces(boss.Name, boss.Face);
                _ = StageArt.BossIconOf(boss.Name, boss.Face);
            });
        }
    }

    /// <summary>A failure here is left alone: the builder drawing the same piece meets it again and reports it.</summary>
    private static void Run(Action work) => ThreadPool.UnsafeQueueUserWorkItem(_ =>
    {
        try
        {
            work();
        }
        catch (Exception)
        {
        }
    }, null);
}
