using Spinwood.Engine.UI;

namespace Spinwood.Engine.Ads;

/// <summary>
/// What an ad network that draws its own cards has on screen: for bots, which must wait out a card
/// or close it as a player would. An SDK whose ads the game cannot see does not offer it.
/// </summary>
public interface IAdsOnScreen
{
    bool BannerShowing { get; }

    bool InterstitialShowing { get; }

    bool VideoShowing { get; }

    /// <summary>The interstitial card's close button, pressed like a player's; null when the network has none.</summary>
    Button? InterstitialClose { get; }
}
