using Spinwood.Engine;
using Spinwood.Engine.UI;

/// <summary>
/// Makes a shop price button look out of reach while it is: greyed, with its price dimmed, when
/// the apples fall short of the price, during a random draw, or (for unlock-now) when the picked
/// knife is already owned. The button still takes the press, so the player is told why by the
/// shop's own toasts (once every knife is owned the shop locks both buttons itself). Checked again
/// only when the apples, the pick or the draw change; every unlock changes the apples.
/// </summary>
public sealed class PriceButtonFace : Behaviour
{
    public KnifeShop shop = null!;

    /// <summary>The button's own image, whose colour says whether the price is in reach.</summary>
    public Image background = null!;

    public Text price = null!;

    public Text caption = null!;

    /// <summary>True for the random button, false for unlock-now.</summary>
    public bool random;

    public Color readyColor = Color.White;

    public Color outOfReachColor = Color.Black;

    public Color readyPriceColor = Color.White;

    public Color outOfReachPriceColor = Color.White;

    private int _apples = -1;
    private ShopItem? _pick;
    private bool _drawing;
    private bool? _shownReady;

    protected override void OnEnable() => _apples = -1;

    protected override void LateUpdate()
    {
        var apples = GameMgr.Apple;
        if (apples == _apples && KnifeShop.selectedItem == _pick && shop.unlockingRandom == _drawing)
        {
            return;
        }
        _apples = apples;
        _pick = KnifeShop.selectedItem;
        _drawing = shop.unlockingRandom;
        var ready = !_drawing && apples >= (random ? shop.UnlockRandomPrice : shop.UnlockPrice)
            && (random || (_pick != null && !_pick.KnifeUnlock));
        if (_shownReady == ready)
        {
            return;
        }
        _shownReady = ready;
        background.Color = ready ? readyColor : outOfReachColor;
        price.Color = ready ? readyPriceColor : outOfReachPriceColor;
        caption.Color = ready ? readyPriceColor.WithAlpha(0.85f) : outOfReachPriceColor;
    }
}
