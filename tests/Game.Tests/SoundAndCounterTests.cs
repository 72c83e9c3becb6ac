/*
 * Checks the sound and vibration switches, the managers that outlive a scene reload, and the icon
 * row that counts used knives. Each test starts a StageHost and works on the live singletons
 * inside its engine. Sound is judged by the length of the host's list of played clips, vibration
 * by the device's counter and the camera's shake offset. Frames are stepped wherever a shake, a
 * reload or an object's removal needs time to take effect.
 */
using Spinwood.Engine;
using Spinwood.Engine.UI;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class SoundAndCounterTests
{
    [Fact]
    public void With_sound_off_nothing_plays_but_the_countdown_channel_still_stops_and_the_reward_click_is_heard()
    {
        using var game = new StageHost();
        game.Do(() =>
        {
            var sounds = SoundMgr.instance!;
            // The countdown is started while sound is still on, so that there is something running
            // to stop later.
            sounds.PlayTimerSound();
            Assert.True(sounds.efxSource.IsPlaying);
            GameMgr.Sound = false;
            Assert.True(sounds.efxSource.IsPlaying, "switching sound off does not stop the countdown");
            // Baseline for the checks below: calls made with sound off must leave this count
            // unchanged.
            var before = game.Host.Audio!.Played.Count;
            sounds.PlaySingle(sounds.btnSfx, 1);
            sounds.PlaybtnSfx();
            sounds.PlayTimerSound();
            Assert.Equal(before, game.Host.Audio.Played.Count);
            // Stopping must work with sound off, or a countdown begun earlier would play on; it
            // also clears the clip.
            sounds.StopTimerSound();
            Assert.False(sounds.efxSource.IsPlaying);
            Assert.Null(sounds.efxSource.Clip);
            // Sound is a separate player from SoundMgr and ignores GameMgr.Sound here, so the
            // count rises by one.
            Sound.instance!.PlayButton(Sound.Button.Default);
            Assert.Equal(before + 1, game.Host.Audio.Played.Count);
            GameMgr.Sound = true;
            // A null clip is ignored even with sound on, and does not throw.
            sounds.PlaySingle(null, 1);
            Assert.Equal(before + 1, game.Host.Audio.Played.Count);
            sounds.PlaybtnSfx();
            Assert.Equal(before + 2, game.Host.Audio.Played.Count);
        });
    }

    [Fact]
    public void Vibration_follows_its_own_switch_and_shakes_the_camera()
    {
        using var game = new StageHost();
        game.Do(() =>
        {
            // Sound is off during both calls, which shows that vibration depends on its own
            // switch. Only the first call, made with Vibration on, may count.
            GameMgr.Sound = false;
            GameMgr.Vibration = true;
            SoundMgr.instance!.playVibrate();
            GameMgr.Vibration = false;
            SoundMgr.instance.playVibrate();
            GameMgr.Sound = true;
            GameMgr.Vibration = true;
        });
        Assert.Equal(1, game.Host.Engine.Device.VibrationCount);
        Assert.Equal(1, game.LogCount("Vibrate"));
        // The shake offset is looked at after a frame has run, and must be back to zero 0.4 s
        // later.
        game.Host.Step();
        Assert.NotEqual(System.Numerics.Vector2.Zero, game.In(() => Spinwood.Engine.Drawing.Camera.Main!.ShakeOffset));
        game.RunSeconds(0.4);
        Assert.Equal(System.Numerics.Vector2.Zero, game.In(() => Spinwood.Engine.Drawing.Camera.Main!.ShakeOffset));
    }

    [Fact]
    public void The_first_sound_manager_and_utility_survive_a_reload_and_later_copies_remove_themselves()
    {
        using var game = new StageHost();
        // The references are taken before the reload, so that Assert.Same can tell survivors from
        // fresh copies.
        var (sounds, util) = game.In(() => (SoundMgr.instance!, GeneralUtil.intance!));
        game.Host.LoadScene(SceneNames.Game);
        game.Host.Step(2);
        game.Do(() =>
        {
            Assert.Same(sounds, SoundMgr.instance);
            Assert.Same(util, GeneralUtil.intance);
            Assert.True(sounds.IsLive() && util.IsLive());
            Assert.Equal(1, CountNamed("SoundMgr"));
            Assert.Equal(1, CountNamed("GeneralUtil"));
        });
    }

    /// <summary>
    /// Looks at root objects of the loaded scenes only, and leaves out those destroyed or about to
    /// be, so a copy that is removing itself is not counted.
    /// </summary>
    private static int CountNamed(string name)
    {
        var count = 0;
        foreach (var scene in Engine.Engine.Current.Scenes.LoadedScenes())
        {
            count += scene.RootObjects.Count(o => o.Name == name && o.IsLive() && !o.IsDestroying);
        }
        return count;
    }

    /// <summary>
    /// Hits beyond the total are capped: 9 hits on 5 knives mark 5. A total of 0 gives an empty row
    /// whatever the hits.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 2)]
    [InlineData(5, 0, 0)]
    [InlineData(5, 5, 5)]
    [InlineData(5, 9, 5)]
    [InlineData(0, 3, 0)]
    public void The_counter_marks_the_first_knives_as_used(int total, int hit, int used)
    {
        using var game = new StageHost();
        game.Do(() =>
        {
            var counter = KnifesItem.intance!;
            counter.setUpCounter(total);
            counter.setHitedKnife(hit);
            var colours = counter.iconList.Select(i => i.GetComponent<Image>()!.Color).ToList();
            Assert.Equal(total, colours.Count);
            // Order matters as well as number: for 5 knives and 2 hits the list must be two
            // deactive colours, then three active ones.
            Assert.Equal(Enumerable.Repeat(counter.deactiveColor, used).Concat(Enumerable.Repeat(counter.activeColor, total - used)), colours);
        });
    }

    [Fact]
    public void A_second_counter_removes_itself()
    {
        using var game = new StageHost();
        var first = game.In(() => KnifesItem.intance!);
        var second = game.In(() => new GameObject("Counter2", ui: true).AddComponent<KnifesItem>());
        // One frame lets the removal finish; the first counter must stay registered.
        game.Host.Step();
        Assert.Same(first, game.In(() => KnifesItem.intance));
        Assert.False(game.In(() => second.IsLive()));
    }
}
