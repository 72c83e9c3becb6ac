/*
 * Drives the home scene and what hangs on it: the back key, scene changes behind the curtain or
 * the fade, application pauses, the gift, the best score and the settings switches. Each test
 * builds its own HomeHost and disposes it at the end, so no test leans on another's state. It acts
 * through input on home.Host or through game methods inside home.Do, moves time on with Step,
 * RunSeconds or RunUntil, and reads the outcome back through home.In, the logs or the ad and audio
 * records. Baselines such as sound or load counts are taken just before the act, so the asserts
 * measure only its effect.
 */
using Spinwood.Ads.Simulated;
using Spinwood.Engine;
using Spinwood.Engine.Ads;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Hosting;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.UI;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class ShellTests
{
    /// <summary>
    /// The window is open at its end: a gap of 2.9 s quits, while exactly 3.0 s already counts as
    /// too late.
    /// </summary>
    [Theory]
    [InlineData(2.9, true)]
    [InlineData(3.0, false)]
    [InlineData(5.0, false)]
    public void A_second_back_press_within_3_s_quits_otherwise_the_toast_warns_again(double gap, bool quits)
    {
        using var home = new HomeHost();
        home.Host.Key(Key.Escape);
        home.Host.Step(2);
        Assert.False(home.Host.Engine.Device.QuitRequested, "the first press of a session never quits, even in its first 3 s");
        // A toast may be waiting in the queue or already on screen, so both are added up; the sum
        // of 1 means one press gave one warning.
        Assert.Equal(1, home.In(() => Toast.instance!.queue.Count + (Toast.instance.isShowing ? 1 : 0)));
        var firstWarning = home.In(() => GeneralUtil.intance!.EscTime);
        // The two frames stepped after the first press have already used 2/60 s. Taking them off
        // puts the second press exactly gap seconds after the first, which the 3.0 row needs to
        // land on the boundary.
        home.Host.RunSeconds(gap - 2 / 60.0);
        home.Host.Key(Key.Escape);
        home.Host.Step(2);
        Assert.Equal(quits, home.Host.Engine.Device.QuitRequested);
        if (!quits)
        {
            // A new warning, and a new 3 s window from it.
            Assert.Equal(firstWarning + gap, home.In(() => GeneralUtil.intance!.EscTime), 3);
            Assert.True(home.In(() => Toast.instance!.isShowing));
        }
    }

    [Fact]
    public void Going_home_again_makes_no_second_utility_master_or_sound_manager()
    {
        using var home = new HomeHost();
        home.Host.LoadScene(SceneNames.Game);
        home.Host.Step(3);
        home.Host.LoadScene(SceneNames.Home);
        home.Host.Step(3);
        // Counted after the second load of the home scene: a copy left alive beside an earlier one
        // would make any of these 2.
        Assert.Equal(1, home.LiveCount<GeneralUtil>());
        Assert.Equal(1, home.LiveCount<GameMaster>());
        Assert.Equal(1, home.LiveCount<SoundMgr>());
        Assert.Equal(1, home.LiveCount<AdmobMgr>());
    }

    [Fact]
    public void Play_closes_the_curtain_loads_the_game_behind_it_and_opens_it_again()
    {
        using var home = new HomeHost();
        home.Do(() => MainView.intance!.OnPlayClick());
        home.Host.RunUntil(() => home.In(() => home.Host.Engine.Scenes.ActiveScene.Name == SceneNames.Game), 2);
        // The curtain is still alive when the game scene has become active, so it outlasts the
        // scene it was started from.
        Assert.Equal(1, home.LiveCount<SceneLoading>());
        var loaded = home.Host.Seconds;
        home.Host.RunUntil(() => home.LiveCount<SceneLoading>() == 0, 3);
        // Measured from the scene change to the curtain's end, so this is the opening half alone
        // and not the whole trip from the press.
        Assert.InRange(home.Host.Seconds - loaded, 0.5, 1.2);
        Assert.True(home.In(() => GamePlayMgr.instance.IsLive()));
        Assert.Equal(1, home.LogCount("Scene 'GameScene' loaded"));
    }

    /// <summary>
    /// The second click lands 2, 8 or 22 frames after the first, since two frames are stepped in
    /// any case to let the first click take effect.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(20)]
    public void A_second_press_on_Play_while_the_curtain_falls_loads_nothing_more(int framesBetween)
    {
        using var home = new HomeHost();
        var play = home.In(() => MainView.intance!.Transform.Find("Play")!.GameObject);
        var sounds = home.Host.Audio!.Played.Count;
        home.Host.Click(play);
        home.Host.Step(2 + framesBetween);
        // The button itself stops taking input once pressed; that is what swallows the second
        // click, along with its sound.
        Assert.False(home.In(() => play.GetComponent<Button>()!.IsInteractable()));
        home.Host.Click(play);
        home.Host.Step(2);
        Assert.Equal(1, home.LiveCount<SceneLoading>());
        // One sound for two clicks shows that the second never reached the button's handler.
        Assert.Equal(sounds + 1, home.Host.Audio.Played.Count);
        // Waiting for the curtain to go gives a belated second load time to appear in the log
        // before it is counted.
        home.Host.RunUntil(() => home.LiveCount<SceneLoading>() == 0, 4);
        Assert.Equal(1, home.LogCount("Scene 'GameScene' loaded"));
        Assert.Equal(SceneNames.Game, home.In(() => home.Host.Engine.Scenes.ActiveScene.Name));
    }

    [Fact]
    public void The_fade_covers_the_screen_loads_build_index_1_after_0_37_s_and_uncovers_it()
    {
        using var home = new HomeHost();
        var start = home.Host.Seconds;
        home.Do(() => GeneralUtil.intance!.LoadSceneWithLoadingScreen(SceneNames.Game));
        home.Host.Step();
        Assert.True(home.In(() => ScreenFader.instance!.fadeImage.Enabled));
        home.Host.RunUntil(() => home.In(() => home.Host.Engine.Scenes.ActiveScene.Name == SceneNames.Game), 1);
        // The last argument is a tolerance in seconds, so 0.32 to 0.42 passes; the scene change
        // can only fall on a whole frame.
        Assert.Equal(0.37, home.Host.Seconds - start, 1.0 / 20);
        // The image still covers the view when the new scene becomes active, so the switch itself
        // is hidden. Uncovering is timed from here and takes as long as covering did.
        Assert.True(home.In(() => ScreenFader.instance!.fadeImage.Enabled));
        var loaded = home.Host.Seconds;
        home.Host.RunUntil(() => !home.In(() => ScreenFader.instance!.fadeImage.Enabled), 1);
        Assert.Equal(0.37, home.Host.Seconds - loaded, 1.0 / 20);
    }

    [Fact]
    public void A_second_end_event_while_the_curtain_holds_loads_nothing()
    {
        using var home = new HomeHost();
        // Two end events fire in one call with no frame between them, and a third follows three
        // frames later. One load in the log covers both the immediate repeat and the late one.
        var curtain = home.In(() =>
        {
            var c = EngineObject.Instantiate(home.Host.Engine.Resources.Load<GameObject>(SceneLoading.TemplatePath)!).GetComponent<SceneLoading>()!;
            // The target has to be set before the first end event, because that event is what
            // starts the load.
            c.mSceneId = SceneNames.Game;
            c.AnimationEndEvent();
            c.AnimationEndEvent();
            return c;
        });
        home.Host.Step(3);
        home.Do(() => curtain.AnimationEndEvent());
        home.Host.Step(3);
        Assert.Equal(1, home.LogCount("Scene 'GameScene' loaded"));
    }

    /// <summary>
    /// The rows fit a curtain made for a view 5.625 units wide and 10 high, scaled by the larger
    /// ratio and not below 1. At 1000 x 960 and size 5 the view is 10 x 1000 / 960 = 10.4167 wide,
    /// and 10.4167 / 5.625 = 1.851852. At 540 x 960, size 6 gives 12 / 10 = 1.2, and size 4 would
    /// give 0.8 but stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1000, 960, 5f, 1.851852f)]
    [InlineData(540, 960, 6f, 1.2f)]
    [InlineData(540, 960, 4f, 1f)]
    public void The_curtain_covers_wide_narrow_and_small_views_keeping_its_shape(int width, int height, float orthographic, float factor)
    {
        using var home = new HomeHost();
        home.Do(() =>
        {
            // Screen and camera are set before the curtain is created: its scale is read right
            // after Instantiate, with no frame in between to correct it.
            home.Host.Engine.Screen.Set(width, height);
            Camera.Main!.OrthographicSize = orthographic;
            var curtain = EngineObject.Instantiate(home.Host.Engine.Resources.Load<GameObject>(SceneLoading.TemplatePath)!);
            Assert.Equal(factor, curtain.Transform.LocalScale.X, 4);
            Assert.Equal(factor, curtain.Transform.LocalScale.Y, 4);
        });
    }

    [Fact]
    public void Pause_and_resume_log_twice_and_ask_for_an_interstitial_half_a_second_after_the_resume()
    {
        var sdk = new ScriptedAdSdk();
        using var home = new HomeHost(sdk);
        home.Host.Step(2);
        // Taken after two frames, so interstitials requested during start-up belong to the
        // baseline and not to the resume.
        var loads = sdk.Interstitials.Count;
        home.Host.Engine.SetApplicationPaused(true);
        home.Host.Engine.SetApplicationPaused(false);
        Assert.Equal(2, home.LogCount("On Application Pause"));
        // The checks at 0.45 s and 0.55 s after the resume close in on the half-second delay from
        // both sides.
        home.Host.RunSeconds(0.45);
        Assert.Equal(loads, sdk.Interstitials.Count);
        home.Host.RunSeconds(0.1);
        Assert.Equal(loads + 1, sdk.Interstitials.Count);
    }

    [Fact]
    public void Two_minimise_and_restore_cycles_log_every_pause_and_resume_and_each_resume_asks_for_an_interstitial()
    {
        var sdk = new ScriptedAdSdk();
        using var home = new HomeHost(sdk);
        home.Host.Step(2);
        var watch = new ApplicationPauseWatch(home.Host.Engine);
        var loads = sdk.Interstitials.Count;
        // The first trip is seen as a minimised window; on the second the loop stood still while away.
        watch.Observe(false, 0);
        for (var cycle = 1; cycle <= 2; cycle++)
        {
            // The second argument is the time of the observation in seconds. The first cycle
            // reports minimised at 1 and restored at 2; the second never reports minimised, but
            // jumps from 2 to 60, and that gap alone must count as one pause and one resume.
            if (cycle == 1)
            {
                watch.Observe(true, 1);
                home.Host.RunSeconds(1);
                watch.Observe(false, 2);
            }
            else
            {
                watch.Observe(false, 60);
            }
            // Long enough to pass the half-second delay between a resume and its request, so the
            // count below is settled before the next cycle starts.
            home.Host.RunSeconds(0.6);
            Assert.Equal(2 * cycle, home.LogCount("On Application Pause"));
            // Nothing is loaded in the scripted network, so every ask for an interstitial starts a load.
            Assert.Equal(loads + cycle, sdk.Interstitials.Count);
        }
    }

    [Fact]
    public void The_screen_fader_writes_its_configuration_keys()
    {
        using var home = new HomeHost();
        // No fade is started here, so the keys have to be in the profile from bringing up the home
        // scene alone.
        home.Do(() =>
        {
            foreach (var key in new[] { "ba", "ia", "ra", "bi", "ii", "ri" })
            {
                Assert.NotEmpty(Prefs.GetString(key));
            }
        });
    }
}

public class HomeScreenTests
{
    /// <summary>
    /// Reads label and button state in a single call, so the pair belongs to the same moment and
    /// can be compared as one tuple.
    /// </summary>
    private static (string Label, bool Interactable) Gift(HomeHost home) => home.In(() => (MainView.intance!.giftLable.Content, MainView.intance.giftButton.Interactable));

    [Fact]
    public void READY_blinks_by_its_own_group_once_a_second_and_its_ink_reads_on_the_lit_ready_plate()
    {
        using var home = new HomeHost();
        // Starting each extreme at the opposite end lets the first sample replace both.
        var (dimmest, brightest) = (1f, 0f);
        for (var frame = 0; frame < 120; frame++)
        {
            home.Host.Step();
            var alpha = home.In(() => Contrast.ShownAlpha(MainView.intance!.giftLable));
            (dimmest, brightest) = (MathF.Min(dimmest, alpha), MathF.Max(brightest, alpha));
        }
        Assert.True(dimmest < 0.1f && brightest > 0.9f, "the label blinks");
        home.Do(() =>
        {
            var view = MainView.intance!;
            Assert.Equal("READY!", view.giftLable.Content);
            Assert.True(view.giftGlow.ActiveInHierarchy, "the ready plate is lit");
            // The label's background is built up as it is drawn: the button's colour times its
            // current tint, with the glow laid over it. Comparing with the glow alone would ignore
            // what shows through.
            var plate = Contrast.Over(view.giftGlow.GetComponent<Image>()!.Color, view.giftButton.GetComponent<Image>()!.Color * view.giftButton.CurrentTint);
            // 4.5 to 1 is the WCAG AA minimum contrast for normal text.
            Assert.True(Contrast.Ratio(view.giftLable.Color, plate) >= 4.5);
        });
    }

    [Fact]
    public void The_gifts_countdown_follows_the_calendar_through_an_application_pause()
    {
        using var home = new HomeHost();
        home.Do(() => MainView.intance!.OnGiftClick());
        home.Host.RunSeconds(3);
        home.Host.Engine.SetApplicationPaused(true);
        home.Host.RunSeconds(120);
        home.Host.Engine.SetApplicationPaused(false);
        home.Host.RunSeconds(1.1);
        // 3 + 120 + 1.1 = 124.1 s have gone by since the click, and 8 h less that is 07:57:55.9.
        // Had the paused 120 s not counted, the label would still start with 07:59.
        Assert.StartsWith("07:57:", Gift(home).Label);
        Assert.False(Gift(home).Interactable);
    }

    [Fact]
    public void The_home_screen_shows_the_best_score_once_a_run_has_scored()
    {
        using var home = new HomeHost();
        Assert.Equal("", home.In(() => MainView.intance!.bestLabel.Content));
        home.Do(() => GameMgr.HighScore = 42);
        home.Host.LoadScene(SceneNames.Game);
        home.Host.Step(2);
        // The score is set directly, so the label is read only after leaving and coming back, when
        // the home scene is built anew.
        home.Host.LoadScene(SceneNames.Home);
        home.Host.Step(2);
        Assert.Equal("BEST 42", home.In(() => MainView.intance!.bestLabel.Content));
    }

    [Fact]
    public void A_home_visit_before_the_gift_is_due_shows_the_countdown_on_its_first_frame()
    {
        using var home = new HomeHost();
        home.Do(() => MainView.intance!.OnGiftClick());
        home.Host.RunSeconds(3);
        home.Host.LoadScene(SceneNames.Game);
        home.Host.Step(2);
        home.Host.LoadScene(SceneNames.Home);
        // A single frame, on purpose: a label that waited for its next periodic refresh would
        // still show its old text here.
        home.Host.Step();
        var (label, interactable) = Gift(home);
        Assert.False(interactable);
        Assert.StartsWith("07:59:", label);
        // Unlit, the locked plate is the darkened amber: the countdown reads on it, in full.
        Assert.False(home.In(() => MainView.intance!.giftGlow.ActiveInHierarchy));
        // Full alpha means the blinking of READY! is switched off while the countdown shows.
        Assert.Equal(1f, home.In(() => Contrast.ShownAlpha(MainView.intance!.giftLable)));
        Assert.True(home.In(() => Contrast.Ratio(MainView.intance!.giftLable.Color, MainView.intance.giftButton.GetComponent<Image>()!.Color * MainView.intance.giftButton.CurrentTint)) >= 4.5);
    }

    [Fact]
    public void A_fresh_gift_is_ready_then_counts_down_8_hours_and_comes_back()
    {
        using var home = new HomeHost();
        home.Host.Step();
        Assert.Equal(("READY!", true), Gift(home));
        // This falls in the dark part of the blink, which the alpha check on the next line depends
        // on.
        home.Host.RunSeconds(0.4);
        Assert.True(home.In(() => MainView.intance!.giftLableCanvasGroup.Alpha) < 0.1f, "READY! blinks");
        home.Do(() => MainView.intance!.OnGiftClick());
        // No frame passes between click and check, so the click itself has to lock the button and
        // write the full 8 hours.
        Assert.Equal(("08:00:00", false), Gift(home));
        home.Host.RunSeconds(1.0);
        Assert.Equal(("07:59:59", false), Gift(home));
        var apples = home.In(() => GameMgr.Apple);
        Assert.InRange(apples, 40, 69);
        Assert.Equal(apples.ToString(System.Globalization.CultureInfo.InvariantCulture), home.In(() => GeneralUtil.intance!.appleLbl.Content));
        // The black screen is still up 1 s after the click and gone by 3 s; other tests wait 3 s
        // after a gift for the same stretch.
        Assert.True(home.In(() => MainView.intance!.giftBlackScreen.ActiveSelf));
        home.Host.RunSeconds(2.0);
        Assert.False(home.In(() => MainView.intance!.giftBlackScreen.ActiveSelf));
    }

    /// <summary>
    /// 93784 s is 1 day, 2 h, 3 min and 4 s, and the day is dropped instead of being added to the
    /// hours. Half a second rounds down to zeros, yet the gift stays locked until the time has
    /// really come.
    /// </summary>
    [Theory]
    [InlineData(93784.0, "02:03:04")]
    [InlineData(0.5, "00:00:00")]
    public void The_countdown_shows_hours_minutes_seconds_without_days(double seconds, string label)
    {
        using var home = new HomeHost();
        home.Do(() =>
        {
            GameMgr.NextGiftTime = Engine.Engine.Current.Calendar.Now.AddSeconds(seconds);
            MainView.intance!.updateGiftStatus();
        });
        Assert.Equal((label, false), Gift(home));
    }

    [Fact]
    public void Gifts_are_40_to_69_apples()
    {
        // The fixed seed makes the draws repeatable, and 400 of them over 30 possible amounts are
        // enough to meet both ends of the range.
        using var home = new HomeHost(seed: 9);
        var seen = new HashSet<int>();
        home.Do(() =>
        {
            for (var i = 0; i < 400; i++)
            {
                var before = GameMgr.Apple;
                // Called directly, the handler pays out again although the countdown is running;
                // only the button's state holds a player back. The loop relies on that to collect
                // many draws without waiting.
                MainView.intance!.OnGiftClick();
                seen.Add(GameMgr.Apple - before);
            }
        });
        Assert.Equal(40, seen.Min());
        Assert.Equal(69, seen.Max());
    }

    [Fact]
    public void An_award_adds_its_apples_and_leaves_the_gift_countdown_alone()
    {
        using var home = new HomeHost();
        home.Do(() =>
        {
            // The due time is compared before and after the award, since a shared payout path
            // could easily restart the countdown.
            var next = GameMgr.NextGiftTime;
            MainView.intance!.GetAwardGift(100);
            Assert.Equal(100, GameMgr.Apple);
            Assert.Equal(next, GameMgr.NextGiftTime);
        });
    }
}

public class SettingsTests
{
    [Fact]
    public void The_switches_write_the_profile_the_moment_they_flip()
    {
        using var home = new HomeHost();
        var (sound, vibration) = home.In(() => (SettingUI.intance!.soundToggle, SettingUI.intance.vibrationToggle));
        Assert.True(home.In(() => sound.IsOn && vibration.IsOn));
        var played = home.Host.Audio!.Played.Count;
        home.Do(() => sound.IsOn = false);
        Assert.Equal(0, home.In(() => Prefs.GetInt("GameSound")));
        // Switching the sound off is itself silent.
        Assert.Equal(played, home.Host.Audio.Played.Count);
        home.Do(() => vibration.IsOn = false);
        home.Do(() => vibration.IsOn = true);
        // Two flips of the vibration switch gave one vibration, so only one direction buzzes. No
        // sound joins in, as the sound is still off.
        Assert.Equal(1, home.Host.Engine.Device.VibrationCount);
        Assert.Equal(played, home.Host.Audio.Played.Count);
        home.Do(() => sound.IsOn = true);
        Assert.Equal(1, home.In(() => Prefs.GetInt("GameSound")));
        // Switching the sound on is heard, so the new setting is already in force when the flip
        // asks for its sound.
        Assert.Equal(played + 1, home.Host.Audio.Played.Count);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Each_switch_reads_ON_or_OFF_with_its_knob_on_that_side(bool sound, bool vibration)
    {
        using var home = new HomeHost();
        // Both switches are set before the panel opens, so their faces must pick up the stored
        // state on opening and not only react to a later flip. The mixed rows would catch a face
        // tied to the wrong switch.
        home.Do(() =>
        {
            SettingUI.intance!.soundToggle.IsOn = sound;
            SettingUI.intance.vibrationToggle.IsOn = vibration;
            MainView.intance!.OpenSettingUI();
        });
        home.Host.Step();
        foreach (var (toggle, on) in new[] { (home.In(() => SettingUI.intance!.soundToggle), sound), (home.In(() => SettingUI.intance!.vibrationToggle), vibration) })
        {
            var face = home.In(() => toggle.GetComponent<SwitchFace>()!);
            Assert.Equal(on ? "ON" : "OFF", home.In(() => face.label.Content));
            Assert.True(home.In(() => face.label.IsActiveAndEnabled));
            Assert.Equal(on, home.In(() => face.knob.AnchoredPosition.X > 0));
            Assert.Equal(on ? face.onColor : face.offColor, home.In(() => face.track.Color));
        }
    }

    [Fact]
    public void A_click_on_a_switch_turns_its_label_to_OFF_and_back_to_ON()
    {
        using var home = new HomeHost();
        // The panel is opened and given a frame first, because the click goes through the input
        // path and needs the switch on screen.
        home.Do(() => MainView.intance!.OpenSettingUI());
        home.Host.Step();
        var toggle = home.In(() => SettingUI.intance!.soundToggle);
        var label = home.In(() => toggle.GetComponent<SwitchFace>()!.label);
        home.Host.Click(toggle.GameObject);
        home.Host.Step(3);
        Assert.Equal("OFF", home.In(() => label.Content));
        home.Host.Click(toggle.GameObject);
        home.Host.Step(3);
        Assert.Equal("ON", home.In(() => label.Content));
    }

    [Fact]
    public void Opening_the_panel_shows_the_switches_as_last_left_without_a_sound()
    {
        using var home = new HomeHost();
        home.Do(() => SettingUI.intance!.soundToggle.IsOn = false);
        // Counted after the flip, so that only a sound made by opening the panel could change it.
        var played = home.Host.Audio!.Played.Count;
        home.Do(() => MainView.intance!.OpenSettingUI());
        home.Host.Step();
        Assert.True(home.In(() => SettingUI.intance!.UIParent.ActiveSelf));
        Assert.False(home.In(() => SettingUI.intance!.soundToggle.IsOn));
        Assert.Equal(played, home.Host.Audio.Played.Count);
    }
}
