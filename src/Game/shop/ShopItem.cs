using Spinwood.Engine;
using Spinwood.Engine.Audio;
using Spinwood.Engine.UI;

/// <summary>One cell of the knife shop: the knife's picture (a tinted silhouette while locked), the pick mark, and the click.</summary>
public sealed class ShopItem : Behaviour
{
    public int index;

    public Image bgImage = null!;

    /// <summary>The knife's picture; it carries a mask and one child, the lock overlay.</summary>
    public Image knifeImage = null!;

    public GameObject selectIamge = null!;

    public Color unlockKnifeBGColor = Color.White;

    public Color lockKnifeBGColor = Color.White;

    public Color unlockKnifeColor = Color.White;

    public Color lockKnifeColor = Color.Black;

    public AudioClip? unlockKnifesfx;

    public AudioClip? lockKnifesfx;

    public AudioClip? confirmKnifeSfx;

    public KnifeShop shopRef = null!;

    public Knifes knifeRef = null!;

    protected override void Awake() => GetComponent<Button>()!.OnClick.AddListener(OnClick);

    private string Key => "KnifeUnlock_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Knife 0 is always owned (its key is never read); the others when their key holds 1.</summary>
    public bool KnifeUnlock
    {
        get => index == 0 || CUtils.GetBool(Key, false);
        set => CUtils.SetBool(Key, value);
    }

    /// <summary>Whether the pick mark shows; marking a cell takes the mark from the one that had it.</summary>
    public bool selected
    {
        get => selectIamge.ActiveSelf;
        set
        {
            if (value)
            {
                if (KnifeShop.selectedItem.IsLive())
                {
                    KnifeShop.selectedItem!.selectIamge.SetActive(false);
                }
                KnifeShop.selectedItem = this;
            }
            selectIamge.SetActive(value);
        }
    }

    public void setup(int i, KnifeShop shop)
    {
        shopRef = shop;
        index = i;
        knifeRef = shop.shopKnifeList[i];
        knifeImage.Sprite = knifeRef.GetComponent<Spinwood.Engine.Drawing.SpriteRenderer>()!.Sprite;
        // The lock tint colours the knife's flat silhouette: tinting the picture itself would leave a dark knife black.
        LockOverlay.Sprite = i < shop.knifeSilhouettes.Count ? shop.knifeSilhouettes[i] : knifeImage.Sprite;
        UpdateUIColor();
    }

    /// <summary>The tinted copy of the knife over its picture while it is locked.</summary>
    private Image LockOverlay => knifeImage.Transform.GetChild(0).GetComponent<Image>()!;

    public void UpdateUIColor()
    {
        var owned = KnifeUnlock;
        bgImage.Color = owned ? unlockKnifeBGColor : lockKnifeBGColor;
        knifeImage.GetComponent<Mask>()!.Enabled = !owned;
        var overlay = LockOverlay;
        overlay.Color = owned ? unlockKnifeColor : lockKnifeColor;
        overlay.GameObject.SetActive(!owned);
    }

    public void OnClick()
    {
        var sounds = SoundMgr.instance!;
        if (KnifeUnlock && selected)
        {
            shopRef.shopUIParent.SetActive(false);
            sounds.PlaySingle(confirmKnifeSfx, 1f);
        }
        if (!selected)
        {
            selected = true;
            if (!KnifeUnlock)
            {
                sounds.PlaySingle(lockKnifesfx, 1f);
            }
        }
        if (KnifeUnlock)
        {
            GameMgr.SelectedKnifeIndex = index;
            sounds.PlaySingle(unlockKnifesfx, 1f);
        }
        shopRef.UpdateUI();
    }
}
