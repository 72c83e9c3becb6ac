/*
 * Checks the knife shop on the home screen, from its rules to its looks. The first class covers
 * ownership, price, the random draw, video rewards and the knife carried into the game, mostly
 * through GameMgr, Prefs and the shop's own state. The second opens the panel and looks at what a
 * player sees: button colours, the ticking balance, the new-knife badge and the locked preview.
 * Both reach the shop through its static instance, so a HomeHost has to exist before Shop is used,
 * and a purchase costs 250 apples throughout.
 */
using Spinwood.Ads.Simulated;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Drawing;
using Spinwood.Game.Content.Art;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class ShopTests
{
    /// <summary>
    /// Looked up on each access and not kept, so it follows the shop of the host now running
    /// instead of one from an earlier test.
    /// </summary>
    private static KnifeShop Shop => KnifeShop.intance!;

    /// <summary>
    /// Reads the text last written to the toast, whether or not it is still showing. A message
    /// waiting in the queue is not seen here until its turn comes.
    /// </summary>
    private static string? LastToast(HomeHost home) => home.In(() => Toast.instance!.messageTransform.GetComponent<Spinwood.Engine.UI.Text>()!.Content);

    [Fact]
    public void A_fresh_shop_owns_knife_0_marks_it_and_puts_it_in_play()
    {
        using var home = new HomeHost();
        home.Do(() =>
        {
            Assert.Equal(20, Shop.shopItems.Count);
            Assert.Equal("1/20", Shop.unlockKnifeCounterLbl.Content);
            Assert.Same(Shop.shopItems[0], Shop.selectedShopItem);
            Assert.Same(Shop.shopKnifeList[0], GameMgr.selectedKnifeTemplate);
            Assert.Equal(["0", "1", "19"], new[] { 0, 1, 19 }.Select(i => Shop.shopItems[i].GameObject.Name));
            // A stored 0 would lock any other knife, but the first one must stay owned whatever
            // the profile says.
            Prefs.SetInt("KnifeUnlock_0", 0);
            Assert.True(Shop.shopItems[0].KnifeUnlock, "knife 0's key is never read");
        });
    }

    [Fact]
    public void Unlock_now_takes_exactly_the_price_and_checks_the_apples_before_ownership()
    {
        using var home = new HomeHost();
        home.Do(() =>
        {
            // With 100 apples and the owned knife 0 picked, both refusals apply; the message about
            // apples shows which check runs first.
            GameMgr.Apple = 100;
            Shop.UnlockKnife();
        });
        Assert.Equal("Opps! Don't have enough apples", LastToast(home));
        home.Do(() =>
        {
            // Clicking a locked knife picks it for purchase only. The knife in play stays 0 until
            // the unlock below succeeds and moves it to 3.
            Shop.shopItems[3].OnClick();
            Assert.Equal(0, GameMgr.SelectedKnifeIndex);
            GameMgr.Apple = 250;
            Shop.UnlockKnife();
            Assert.Equal(0, GameMgr.Apple);
            Assert.Equal(1, Prefs.GetInt("KnifeUnlock_3"));
            Assert.Equal(3, GameMgr.SelectedKnifeIndex);
            Assert.Same(Shop.shopKnifeList[3], GameMgr.selectedKnifeTemplate);
            Assert.Equal("2/20", Shop.unlockKnifeCounterLbl.Content);
            // Now there are enough apples, so the ownership check is reached and the balance must
            // stay untouched.
            GameMgr.Apple = 300;
            Shop.UnlockKnife();
            Assert.Equal(300, GameMgr.Apple);
        });
        // Gives the earlier toast time to leave, so that the later message gets its turn.
        home.Host.RunSeconds(3);
        Assert.Equal("It's already unlocked!", LastToast(home));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_random_draw_takes_two_steps_per_locked_knife_and_takes_the_apples_at_the_end(int locked)
    {
        using var home = new HomeHost();
        home.Do(() =>
        {
            // Leaves the last knives locked: with locked = 5 the loop unlocks 1 to 14, and 15 to
            // 19 remain.
            for (var i = 1; i < 20 - locked; i++)
            {
                Shop.shopItems[i].KnifeUnlock = true;
            }
            GameMgr.Apple = 260;
            Shop.UnlockRandomKnife();
        });
        // A step lasts 0.2 s, so five locked knives take 10 steps or 2.0 s. The state is checked
        // at 1.95 s, still drawing and unpaid, and again at 2.05 s, done and charged: 260 - 250 =
        // 10.
        var steps = 2 * locked;
        home.Host.RunSeconds(0.2 * steps - 0.05);
        Assert.True(home.In(() => Shop.unlockingRandom));
        Assert.Equal(260, home.In(() => GameMgr.Apple));
        home.Host.RunSeconds(0.1);
        home.Do(() =>
        {
            Assert.False(Shop.unlockingRandom);
            Assert.Equal(10, GameMgr.Apple);
            // 20 - locked knives were owned before the draw, and it adds one.
            Assert.Equal(21 - locked, Shop.shopItems.Count(i => i.KnifeUnlock));
            Assert.True(Shop.shopItems[GameMgr.SelectedKnifeIndex].KnifeUnlock);
            Assert.Same(Shop.shopItems[GameMgr.SelectedKnifeIndex], Shop.selectedShopItem);
            // Both buttons go dead once the last knife is owned. With knives still locked, at
            // least one of them has to stay usable.
            Assert.Equal(locked == 1, !Shop.unlockNowBtn.Interactable && !Shop.unlockRandomBtn.Interactable);
            if (locked == 1)
            {
                Assert.Equal("20/20", Shop.unlockKnifeCounterLbl.Content);
            }
        });
    }

    [Fact]
    public void A_second_click_on_the_picked_knife_closes_the_shop()
    {
        using var home = new HomeHost();
        home.Do(() =>
        {
            Shop.showShop();
            // Knife 0 is already picked in a fresh profile, so this one click counts as the
            // second.
            Shop.shopItems[0].OnClick();
            Assert.False(Shop.shopUIParent.ActiveSelf);
        });
    }

    [Theory]
    [InlineData(AdsType.AddApple, 100)]
    [InlineData(AdsType.AddKinfe, 0)]
    public void A_video_reward_adds_apples_only_when_it_was_for_the_shop(AdsType type, int apples)
    {
        var sdk = new ScriptedAdSdk();
        using var home = new HomeHost(sdk);
        home.Do(() =>
        {
            // The type has to be set before the reward arrives, because it decides what the reward
            // is for. With AddKinfe neither apples nor the time of the reward are stored.
            AdmobMgr.instance!.AdsType = type;
            sdk.Reward();
            Assert.Equal(apples, GameMgr.Apple);
            Assert.Equal(apples > 0, Prefs.HasKey("rewarded_video_time"));
        });
    }

    [Fact]
    public void The_picked_knife_is_the_next_knife_thrown_and_wheel_knives_stay_the_default()
    {
        using var home = new HomeHost();
        home.Do(() =>
        {
            // Unlocked directly, so no apples are needed; the click then picks an owned knife and
            // puts it in play at once.
            Shop.shopItems[7].KnifeUnlock = true;
            Shop.shopItems[7].OnClick();
        });
        var picked = home.In(() => Shop.shopKnifeList[7].GetComponent<SpriteRenderer>()!.Sprite);
        home.Host.LoadScene(SceneNames.Game);
        home.Host.Step(3);
        home.Do(() =>
        {
            Assert.Equal(7, GameMgr.SelectedKnifeIndex);
            Assert.Same(picked, GamePlayMgr.instance!.currentKnife!.GetComponent<SpriteRenderer>()!.Sprite);
            // The template for knives on the wheel keeps the standard sprite, so a change that
            // swaps the picked one into it would fail here.
            Assert.Same(StageArt.Knife, GamePlayMgr.instance.knifeTemplate.GetComponent<SpriteRenderer>()!.Sprite);
        });
    }
}

public class ShopLookTests
{
    private static KnifeShop Shop => KnifeShop.intance!;

    /// <summary>
    /// Apples are set before the panel opens, so the balance starts at that amount without ticking.
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static HomeHost OpenShop(int apples, ScriptedAdSdk? sdk = null)
    {
        var home = new HomeHost(sdk);
        home.Do(() =>
        {
            GameMgr.Apple = apples;
            MainView.intance!.OpenShopUI();
        });
        home.Host.Step(2);
        return home;
    }

    /// <summary>
    /// Takes the number from the label and not from GameMgr.Apple, since the two differ while the
    /// balance is ticking.
    /// </summary>
    private static string Balance(HomeHost home) => home.In(() => Shop.shopUIParent.Transform.Find("Balance/Apples")!.GetComponent<Spinwood.Engine.UI.Text>()!.Content);

    /// <summary>
    /// Judges by colour alone: a button that looks out of reach can still be interactable, which
    /// the test below relies on.
    /// </summary>
    private static bool LooksReady(HomeHost home, Spinwood.Engine.UI.Button button) =>
        home.In(() => button.GetComponent<PriceButtonFace>()!.readyColor == button.GetComponent<Spinwood.Engine.UI.Image>()!.Color);

    /// <summary>
    /// Without a locked pick the owned knife 0 stays selected, so unlocking looks out of reach even
    /// with 600 apples, while the random draw looks ready. 249 and 250 test both sides of the
    /// price.
    /// </summary>
    [Theory]
    [InlineData(100, false, false, false)]
    [InlineData(249, true, false, false)]
    [InlineData(250, true, true, true)]
    [InlineData(600, false, false, true)]
    public void Unlock_and_random_look_out_of_reach_when_the_apples_fall_short_or_the_pick_is_owned(int apples, bool pickLocked, bool unlockReady, bool randomReady)
    {
        using var home = OpenShop(apples);
        if (pickLocked)
        {
            home.Do(() => Shop.shopItems[5].OnClick());
        }
        home.Host.Step(2);
        Assert.Equal(unlockReady, LooksReady(home, home.In(() => Shop.unlockNowBtn)));
        Assert.Equal(randomReady, LooksReady(home, home.In(() => Shop.unlockRandomBtn)));
        Assert.True(home.In(() => Shop.unlockNowBtn.IsInteractable() && Shop.unlockRandomBtn.IsInteractable()), "a greyed button still answers with its toast");
    }

    [Fact]
    public void An_unlock_ticks_the_balance_down_and_shows_the_new_knife_with_a_badge()
    {
        using var home = OpenShop(600);
        Assert.Equal("600", Balance(home));
        home.Do(() => Shop.shopItems[5].OnClick());
        home.Host.Step();
        home.Do(() => Shop.UnlockKnife());
        home.Host.Step(6);
        var midway = int.Parse(Balance(home), System.Globalization.CultureInfo.InvariantCulture);
        // The final balance is 600 - 250 = 350. The range leaves out both ends, so after six
        // frames the label must have started but not finished.
        Assert.InRange(midway, 351, 599);
        Assert.True(home.In(() => Shop.shopUIParent.Transform.Find("NewKnife")!.GameObject.ActiveSelf));
        home.Host.RunSeconds(AppleBalance.TickSeconds);
        Assert.Equal("350", Balance(home));
        // The badge is still up right after the purchase, and must be gone once its own time has
        // passed on top of the tick.
        home.Host.RunSeconds(UnlockFlourish.BadgeSeconds);
        Assert.False(home.In(() => Shop.shopUIParent.Transform.Find("NewKnife")!.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_random_unlock_ends_with_the_badge_and_a_video_reward_ticks_the_balance_up()
    {
        var sdk = new ScriptedAdSdk();
        using var home = OpenShop(250, sdk);
        home.Do(() => Shop.UnlockRandomKnife());
        // A fresh shop has 19 locked knives, so the draw takes 38 steps of 0.2 s, or 7.6 s, which
        // fits within the limit of 10.
        home.Host.RunUntil(() => !Shop.unlockingRandom, 10);
        home.Host.Step();
        Assert.True(home.In(() => Shop.shopUIParent.Transform.Find("NewKnife")!.GameObject.ActiveSelf));
        home.Host.RunSeconds(AppleBalance.TickSeconds + 0.1);
        Assert.Equal("0", Balance(home));
        home.Do(() =>
        {
            AdmobMgr.instance!.AdsType = AdsType.AddApple;
            sdk.Reward();
        });
        home.Host.RunSeconds(AppleBalance.TickSeconds + 0.1);
        Assert.Equal("100", Balance(home));
    }

    [Fact]
    public void A_locked_pick_previews_as_a_flat_outline_with_a_padlock()
    {
        using var home = OpenShop(0);
        home.Do(() => Shop.shopItems[7].OnClick());
        home.Host.Step();
        home.Do(() =>
        {
            Assert.False(Shop.selectedKnifeImageUnlock.GameObject.ActiveInHierarchy);
            Assert.True(Shop.selectedKnifeImageLock.Transform.Find("Padlock")!.GameObject.ActiveInHierarchy);
            var pixels = Shop.selectedKnifeImageLock.Sprite!.Texture.Pixels;
            for (var i = 0; i < pixels.Length; i += 4)
            {
                // Four bytes make a pixel, alpha last. A pixel is either fully transparent or pure
                // white, so the image's tint gives one flat colour and no detail of the locked
                // knife shows.
                Assert.True(pixels[i + 3] == 0 || (pixels[i] == 255 && pixels[i + 1] == 255 && pixels[i + 2] == 255), "one flat colour inside the outline");
            }
            Shop.shopItems[0].OnClick();
            Assert.False(Shop.selectedKnifeImageLock.GameObject.ActiveInHierarchy);
        });
    }
}
