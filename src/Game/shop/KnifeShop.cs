/*
 * Runs the shop from one component: Awake clones a cell per catalogue knife, and from then on
 * clicks on cells and buttons come back here. Two picks exist side by side: the mark on a cell,
 * which may sit on a locked knife, and the stored index, which decides the knife for play.
 * Ownership lives in saved keys read through the cells, so code that changes ownership or either
 * pick must call UpdateUI afterwards to bring previews, counter and play template in line. A
 * random draw spreads over several frames, and unlockingRandom holds off other purchases until it
 * has paid.
 */
using System.Collections;
using System.Globalization;
using Spinwood.Engine;
using Spinwood.Engine.Audio;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Routines;
using Spinwood.Engine.UI;

/// <summary>
/// The knife shop: every knife in a grid, unlocked with apples (the picked one, or a random one after
/// an animated draw), the knife for play picked by clicking an owned one, and apples for a video.
/// </summary>
public sealed class KnifeShop : Behaviour
{
    public static KnifeShop? intance => Service<KnifeShop>.Current;

    /// <summary>
    /// Held per engine rather than in a plain static; the setter of ShopItem.selected reads it to
    /// find the cell that must lose the mark.
    /// </summary>
    private static readonly EngineLocal<ShopItem?> _selectedItem = new();

    /// <summary>The cell that carries the pick mark.</summary>
    public static ShopItem? selectedItem
    {
        get => _selectedItem.Value;
        set => _selectedItem.Value = value;
    }

    /// <summary>
    /// Showing and hiding the shop toggles this panel. ShopPanel puts the component on the canvas
    /// above it, so closing the panel does not disable the component.
    /// </summary>
    public GameObject shopUIParent = null!;

    public GameObject shopKnifeTemplate = null!;

    public GameObject shopPageContent = null!;

    public Text unlockKnifeCounterLbl = null!;

    public Button unlockNowBtn = null!;

    public Button unlockRandomBtn = null!;

    public Image selectedKnifeImageUnlock = null!;

    public Image selectedKnifeImageLock = null!;

    public GameObject knifeBackeffect1 = null!;

    public GameObject knifeBackeffect2 = null!;

    /// <summary>
    /// Awake copies both prices to the button labels once, while the purchase checks and
    /// PriceButtonFace read the fields each time; a later change would need the labels rewritten.
    /// </summary>
    public int UnlockPrice = 250;

    public int UnlockRandomPrice = 250;

    /// <summary>The catalogue; a knife's index here is its identity everywhere.</summary>
    public List<Knifes> shopKnifeList = new();

    /// <summary>Flat outlines of the catalogue's knives, by index: the locked preview shows these, not a darkened picture.</summary>
    public List<Sprite> knifeSilhouettes = new();

    public AudioClip? onUnlocksfx;

    /// <summary>Shown on the panel whenever a knife is unlocked.</summary>
    public UnlockFlourish? unlockFlourish;

    public AudioClip? RandomUnlockSfx;

    /// <summary>
    /// Cells in catalogue order, so shopItems[i] shows shopKnifeList[i]; SelectedIndex relies on
    /// this to index both lists.
    /// </summary>
    public List<ShopItem> shopItems = new();

    /// <summary>
    /// True from the start of a draw until its payment and unlock are done; PriceButtonFace greys
    /// both price buttons meanwhile.
    /// </summary>
    public bool unlockingRandom;

    private readonly WaitForSeconds _drawStep = new(0.2f);

    protected override void Awake()
    {
        // A shop that fails to get the claim stops here and builds no cells.
        if (!Service<KnifeShop>.Claim(this, ServiceRule.First))
        {
            return;
        }
        unlockNowBtn.GetComponentInChildren<Text>(true)!.Content = UnlockPrice.ToString(CultureInfo.InvariantCulture);
        unlockRandomBtn.GetComponentInChildren<Text>(true)!.Content = UnlockRandomPrice.ToString(CultureInfo.InvariantCulture);
        shopItems = new List<ShopItem>();
        for (var i = 0; i < shopKnifeList.Count; i++)
        {
            var cell = Instantiate(shopKnifeTemplate, shopPageContent.Transform);
            var item = cell.GetComponent<ShopItem>()!;
            item.setup(i, this);
            cell.Name = i.ToString(CultureInfo.InvariantCulture);
            shopItems.Add(item);
        }
        // Needs the full list, since the click ends in UpdateUI, which counts all cells. The
        // template's mark starts hidden, so this click marks the cell and skips the branch that
        // closes the panel.
        shopItems[SelectedIndex].OnClick();
    }

    protected override void OnEnable() => RewardedVideoOffer.Subscribe(HandleRewardBasedVideoRewarded);

    protected override void OnDisable() => RewardedVideoOffer.Unsubscribe(HandleRewardBasedVideoRewarded);

    /// <summary>The first cell that carries the pick mark.</summary>
    public ShopItem? selectedShopItem
    {
        get
        {
            // Asks the cells themselves instead of selectedItem; null means that no cell shows its
            // mark.
            for (var i = 0; i < shopItems.Count; i++)
            {
                if (shopItems[i].selected)
                {
                    return shopItems[i];
                }
            }
            return null;
        }
    }

    /// <summary>The stored pick, or 0 (with a warning, stored back) when a save holds an index outside the catalogue.</summary>
    private int SelectedIndex
    {
        get
        {
            var index = GameMgr.SelectedKnifeIndex;
            // With 20 knives, 0 to 19 pass, while -1 or 20 falls back to knife 0, which is always
            // owned.
            if (index >= 0 && index < shopKnifeList.Count)
            {
                return index;
            }
            Log.Warning($"\"SelectedKnifeIndex\" holds {index}, outside the {shopKnifeList.Count} knives of the shop; it reads as 0");
            GameMgr.SelectedKnifeIndex = 0;
            return 0;
        }
    }

    public void showShop()
    {
        shopUIParent.SetActive(true);
        // Looking at a locked knife moves the mark but not the stored index. If 3 is stored and
        // the mark was left on locked 7, reopening puts it back on 3.
        var picked = shopItems[SelectedIndex];
        if (!picked.selected)
        {
            picked.selected = true;
        }
        UpdateUI();
        CUtils.ShowInterstitialAd();
    }

    /// <summary>Refreshes the previews and the counter, and publishes the knife for play.</summary>
    public void UpdateUI()
    {
        var marked = selectedShopItem;
        if (marked != null)
        {
            var sprite = marked.knifeImage.Sprite;
            selectedKnifeImageUnlock.Sprite = sprite;
            // A catalogue longer than the silhouette list falls back to the ordinary picture.
            selectedKnifeImageLock.Sprite = marked.index < knifeSilhouettes.Count ? knifeSilhouettes[marked.index] : sprite;
            var owned = marked.KnifeUnlock;
            selectedKnifeImageUnlock.GameObject.SetActive(owned);
            selectedKnifeImageLock.GameObject.SetActive(!owned);
            knifeBackeffect1.SetActive(owned);
            knifeBackeffect2.SetActive(owned);
        }
        var count = 0;
        for (var i = 0; i < shopItems.Count; i++)
        {
            if (shopItems[i].KnifeUnlock)
            {
                count++;
            }
        }
        unlockKnifeCounterLbl.Content = count.ToString(CultureInfo.InvariantCulture) + "/" + shopKnifeList.Count.ToString(CultureInfo.InvariantCulture);
        if (count == shopKnifeList.Count)
        {
            unlockNowBtn.Interactable = false;
            unlockRandomBtn.Interactable = false;
        }
        // Uses the stored pick, not the mark, so previewing a locked knife leaves the knife for
        // play unchanged.
        GameMgr.selectedKnifeTemplate = shopKnifeList[SelectedIndex];
        if (MainView.intance.IsLive())
        {
            MainView.intance!.selectedKnifeImage.Sprite = GameMgr.selectedKnifeTemplate.GetComponent<Spinwood.Engine.Drawing.SpriteRenderer>()!.Sprite;
        }
    }

    /// <summary>
    /// The checks run in order: draw, price, ownership. Too few apples on an owned knife therefore
    /// gives the message about apples.
    /// </summary>
    public void UnlockKnife()
    {
        if (unlockingRandom)
        {
            return;
        }
        if (GameMgr.Apple < UnlockPrice)
        {
            Toast.instance!.ShowMessage(Spinwood.Engine.Texts.Texts.Get("Opps! Don't have enough apples"), 1.5f);
            SoundMgr.instance!.PlaybtnSfx();
            return;
        }
        var marked = selectedShopItem!;
        if (marked.KnifeUnlock)
        {
            Toast.instance!.ShowMessage(Spinwood.Engine.Texts.Texts.Get("It's already unlocked!"), 1.5f);
            SoundMgr.instance!.PlaybtnSfx();
            return;
        }
        GameMgr.Apple -= UnlockPrice;
        Unlock(marked);
    }

    private void Unlock(ShopItem item)
    {
        // Ownership is written first because the cell's colours and the counter both read it back;
        // the index is stored before UpdateUI so that the new knife is the one published for play.
        item.KnifeUnlock = true;
        item.UpdateUIColor();
        GameMgr.SelectedKnifeIndex = item.index;
        UpdateUI();
        SoundMgr.instance!.PlaySingle(onUnlocksfx, 1f);
        Celebrate();
    }

    private void Celebrate()
    {
        // The flourish sits on the panel, so a draw that ends after the panel was closed unlocks
        // the knife without playing it.
        if (unlockFlourish != null && unlockFlourish.IsActiveAndEnabled)
        {
            unlockFlourish.Play();
        }
    }

    /// <summary>
    /// Only checks the price and starts the draw; RandomDraw takes the apples. With enough apples,
    /// a press during a draw does nothing.
    /// </summary>
    public void UnlockRandomKnife()
    {
        if (GameMgr.Apple < UnlockRandomPrice)
        {
            Toast.instance!.ShowMessage(Spinwood.Engine.Texts.Texts.Get("Opps! Don't have enough apples"), 1.5f);
            SoundMgr.instance!.PlaybtnSfx();
            return;
        }
        if (!unlockingRandom)
        {
            StartCoroutine(RandomDraw());
        }
    }

    /// <summary>Two steps of 0.2 s per locked knife, the mark jumping among them; the apples go and the last pick unlocks at the end.</summary>
    private IEnumerator RandomDraw()
    {
        unlockingRandom = true;
        var locked = new List<ShopItem>();
        for (var i = 0; i < shopItems.Count; i++)
        {
            if (!shopItems[i].KnifeUnlock)
            {
                locked.Add(shopItems[i]);
            }
        }
        ShopItem? pick = null;
        // Three locked knives give 6 steps, about 1.2 s; a single one still gets 2 steps, about
        // 0.4 s.
        for (var step = 0; step < 2 * locked.Count; step++)
        {
            pick = locked[Rand.Range(0, locked.Count)];
            // The same knife can come up twice running; the mark then stays, no sound plays, and
            // the step still takes its time.
            if (!pick.selected)
            {
                pick.selected = true;
                SoundMgr.instance!.PlaySingle(RandomUnlockSfx, 1f);
            }
            yield return _drawStep;
        }
        // Paying this late relies on UnlockKnife refusing while the flag is set, so it cannot
        // spend the apples checked at the start.
        GameMgr.Apple -= UnlockRandomPrice;
        if (pick != null)
        {
            pick.KnifeUnlock = true;
            pick.UpdateUIColor();
            GameMgr.SelectedKnifeIndex = pick.index;
        }
        UpdateUI();
        unlockingRandom = false;
        SoundMgr.instance!.PlaySingle(onUnlocksfx, 1f);
        Celebrate();
    }

    public void OnShowAds()
    {
        // Set before asking, because the reward handler ignores a reward whose type is not
        // AddApple.
        AdmobMgr.instance!.AdsType = AdsType.AddApple;
        OnClick();
    }

    public void OnClick() => RewardedVideoOffer.Ask("点击获得苹果按钮……");

    public bool IsAdAvailable() => RewardedVideoOffer.VideoLoaded();

    public void HandleRewardBasedVideoRewarded(object sender)
    {
        if (AdmobMgr.instance!.AdsType != AdsType.AddApple)
        {
            return;
        }
        var amount = GameConfig.instance!.rewardedVideoAmount;
        GameMgr.AddApple(amount);
        Toast.instance!.ShowMessage(Spinwood.Engine.Texts.Texts.Format("You've received {0} apples", amount.ToString(CultureInfo.InvariantCulture)), 2f);
        CUtils.SetActionTime("rewarded_video");
    }
}
