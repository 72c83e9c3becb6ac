/*
 * Exercises the volume and reduced-motion settings from both ends: changed through the settings
 * view, and read from a save file when the home scene starts. The game keeps the volume as a
 * percentage while the mixer takes a level from 0 to 1, so the tests check both sides. Only the
 * launch test writes a save of its own, into a temporary folder.
 */
using Spinwood.Engine;
using Spinwood.Engine.Audio;
using Spinwood.Engine.UI;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

/// <summary>The volume and reduced-motion rows of the settings: applied in the frame they change, kept in the save, read back at launch.</summary>
public sealed class DesktopSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case has its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("spinwood-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each step is 10 points from a start of 100. Three steps down give 70, eleven would give -10
    /// and stop at 0, and a step up stays at 100.
    /// </summary>
    [Theory]
    [InlineData("VolumeDown", 3, 70)]
    [InlineData("VolumeDown", 11, 0)]
    [InlineData("VolumeUp", 2, 100)]
    public void The_volume_steps_set_the_mixer_level_at_once_and_keep_it_within_0_and_100(string button, int presses, int percent)
    {
        using var home = new HomeHost();
        home.Do(() => SettingUI.intance!.showUI());
        home.Host.Step(2);
        // The mixer is checked after each press, so a level that only catches up when the view
        // closes would fail.
        for (var i = 0; i < presses; i++)
        {
            home.Host.Click(home.In(() => SettingUI.intance!.UIParent.Transform.Find("Plate/" + button)!.GameObject));
            home.Host.Step(2);
            var expected = Math.Clamp(button == "VolumeDown" ? 100 - (10 * (i + 1)) : 100, 0, 100);
            Assert.Equal(expected / 100f, home.In(() => Engine.Engine.Current.Audio.MasterVolume), 3);
        }
        Assert.Equal(percent, home.In(() => GameMgr.Volume));
        Assert.Equal(percent + "%", home.In(() => SettingUI.intance!.volumeLabel.Content));
    }

    /// <summary>
    /// Kept values are brought into range on launch: 250 becomes full volume and -5 becomes
    /// silence. Only a motion value of 1 switches reduction on, so 2 counts as off, and an empty
    /// save gives full volume with normal motion.
    /// </summary>
    [Theory]
    [InlineData("{\"GameVolume\": 40}", 0.4f, false)]
    [InlineData("{\"GameVolume\": 250, \"GameReducedMotion\": 1}", 1f, true)]
    [InlineData("{\"GameVolume\": -5, \"GameReducedMotion\": 2}", 0f, false)]
    [InlineData("{}", 1f, false)]
    public void A_launch_applies_the_kept_volume_and_motion(string save, float level, bool reduced)
    {
        var prefs = Path.Combine(_folder, "prefs.json");
        // The file must exist before the host is built, because the settings are read as the game
        // starts.
        File.WriteAllText(prefs, save + "\n");
        using var home = new HomeHost(prefsPath: prefs);
        home.Host.Step(1);
        Assert.Equal(level, home.In(() => Engine.Engine.Current.Audio.MasterVolume), 3);
        Assert.Equal(reduced, home.In(() => Engine.Engine.Current.Device.ReducedMotion));
    }

    [Fact]
    public void The_reduced_motion_switch_stops_the_shake_and_the_blink_and_is_kept()
    {
        using var home = new HomeHost();
        home.Do(() => SettingUI.intance!.showUI());
        home.Host.Step(2);
        home.Host.Click(home.In(() => SettingUI.intance!.reducedMotionToggle.GameObject));
        home.Host.Step(2);
        Assert.True(home.In(() => GameMgr.ReducedMotion));
        Assert.True(home.In(() => Engine.Engine.Current.Device.ReducedMotion));
        Assert.Equal(1, home.In(() => Prefs.GetInt("GameReducedMotion")));
        // A vibration is still logged and counted, and the camera stays still.
        home.Do(() => SoundMgr.instance!.playVibrate());
        home.Host.Step(3);
        Assert.Equal(1, home.LogCount("Vibrate"));
        Assert.Equal(System.Numerics.Vector2.Zero, home.In(() => Spinwood.Engine.Drawing.Camera.Main!.ShakeOffset));
        // The ready gift's label no longer blinks.
        home.Host.RunSeconds(3);
        Assert.True(home.In(() => GameMgr.GiftAvalible));
        // A blinking label can be fully opaque on a single frame, so sixty frames in a row are
        // checked.
        for (var i = 0; i < 60; i++)
        {
            home.Host.Step(1);
            Assert.Equal(1f, home.In(() => MainView.intance!.giftLableCanvasGroup.Alpha));
        }
    }
}
