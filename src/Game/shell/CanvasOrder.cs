/// <summary>
/// The drawing order of every canvas of the game, back to front: a canvas with a higher number
/// draws over one with a lower, and a press goes to the topmost graphic under the pointer.
/// </summary>
public enum CanvasOrder
{
    /// <summary>A scene's own screen: the home screen, the game's HUD, a page of the kit gallery.</summary>
    Screen = 0,

    /// <summary>The apple counter of the scene utility, over the screen it counts for.</summary>
    AppleCounter = Screen + 1,

    /// <summary>The panes that the kit gallery's pane page opens, over the page's buttons.</summary>
    GalleryPanes = Screen + 1,

    /// <summary>The pane page's readout of the stack, over its panes.</summary>
    GalleryReadout = GalleryPanes + 1,

    /// <summary>The continue offer and the game-over view, over the HUD and the counter.</summary>
    LostRun = 10,

    /// <summary>The number-merge mini-game, over the home screen that opens it.</summary>
    MiniGame = 12,

    /// <summary>The knife shop, which the game-over view opens over itself.</summary>
    Shop = 14,

    /// <summary>The settings panel, which the game-over view opens too.</summary>
    Settings = Shop + 1,

    /// <summary>The game's pause overlay, over the lost-run views, at the settings panel's place (the two never show together: settings open only from the game-over view, which pausing skips).</summary>
    Pause = Settings,

    /// <summary>Toasts, over every panel that raises them.</summary>
    Toast = 20,

    /// <summary>The simulated ad network's cards and banner, over the whole game but the fader: the app hands the network this place.</summary>
    Ads = 900,

    /// <summary>The keyboard focus's frame, over the ad cards whose close buttons it may mark.</summary>
    FocusMark = Ads + 50,

    /// <summary>The master object's full-screen fade, over everything.</summary>
    Fader = 990,
}
