using Spinwood.Ads.Simulated;
using Spinwood.Game.Ads;

namespace Spinwood.App;

/// <summary>
/// The desktop's make-believe ad network as the game wants it: its cards at the game's place in
/// the canvas order, drawn with the game's rounded plates.
/// </summary>
public static class SimulatedAds
{
    /// <summary>The setting without <c>--ads</c>: nine loads in ten filled, each after a second.</summary>
    public const string DefaultSetting = "fill=0.9,delay=1.0";

    /// <summary>The network for an <c>--ads</c> setting; its random source comes from the run's seed.</summary>
    public static SimulatedAdNetwork For(string setting, ulong seed) => new(setting, seed)
    {
        CanvasOrder = (int)CanvasOrder.Ads,
        Look = static () => new SimulatedAdLook
        {
            Card = AdArt.Card,
            Pill = AdArt.Pill,
            WidePill = AdArt.WidePill,
            Disc = AdArt.Disc,
            Ring = AdArt.Ring,
        },
    };
}
