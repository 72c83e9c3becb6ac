/*
 * Builds the settings canvas in code and leaves its panel hidden. Build creates the shade and
 * plate, puts a SettingUI on the canvas, and fills its fields with the toggles that Switch returns
 * and with the panel. SettingUI.showUI later activates that panel, and the close button
 * deactivates it.
 */
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.UI;
using Spinwood.Game.Content.Art;

/// <summary>The settings panel: a plate with the sound and vibration switches and a close control that hides it.</summary>
public static class SettingsPanel
{
    public static void Build()
    {
        var canvas = UiBuilder.Canvas("Settings", CanvasOrder.Settings);
        var panel = UiBuilder.Fill(canvas, "SettingsPanel");
        var shade = panel.AddComponent<Image>();
        shade.Sprite = UiArt.Solid;
        shade.Color = new Color(0.06f, 0.04f, 0.07f, 0.8f);
        var plate = UiBuilder.Node(panel, "Plate", new Vector2(0.5f, 0.5f), new Vector2(440, 420), Vector2.Zero);
        var plateImage = plate.AddComponent<Image>();
        plateImage.Sprite = UiArt.Panel;
        plateImage.Color = Color.FromHex("#3A2A33");
        UiBuilder.Label(plate, "Title", "SETTINGS", 48, GameHud.Cream, new Vector2(0.5f, 1f), new Vector2(400, 70), new Vector2(0, -60));
        // Sits on the canvas rather than the panel, so hiding the panel does not deactivate this
        // object. Its Start uses both toggles, so they must be assigned before it runs.
        var settings = canvas.AddComponent<SettingUI>();
        settings.soundToggle = Switch(plate, "Sound", "SOUND", 70);
        settings.vibrationToggle = Switch(plate, "Vibration", "VIBRATION", -20);
        UiBuilder.TextButton(plate, "Close", "CLOSE", 30, Color.FromHex("#55607A"), new Vector2(0.5f, 0f), new Vector2(220, 76), new Vector2(0, 36), UiBuilder.Closes(panel));
        settings.UIParent = panel;
        panel.SetActive(false);
    }

    /// <summary>A labelled on/off switch: a dark track, and a green knob that shows while it is on.</summary>
    private static Toggle Switch(GameObject parent, string name, string label, float y)
    {
        // Offsets are from the plate's centre: the label spans x -190 to 30 and the track 60 to
        // 180, inside a plate that reaches from -220 to 220.
        UiBuilder.Label(parent, name + "Label", label, 34, GameHud.Cream, new Vector2(0.5f, 0.5f), new Vector2(220, 60), new Vector2(-80, y)).Alignment = TextAnchor.MiddleLeft;
        var track = UiBuilder.Node(parent, name, new Vector2(0.5f, 0.5f), new Vector2(120, 56), new Vector2(120, y));
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = UiArt.Button;
        trackImage.Color = Color.FromHex("#1E1418");
        // Four units smaller than the track on each side, so a dark rim stays visible around the
        // green.
        var knob = UiBuilder.Node(track, "On", new Vector2(0.5f, 0.5f), new Vector2(112, 48), Vector2.Zero).AddComponent<Image>();
        knob.Sprite = UiArt.Button;
        knob.Color = Color.FromHex("#3FA35B");
        UiBuilder.Label(knob.GameObject, "Label", "ON", 26, Color.White, new Vector2(0.5f, 0.5f), new Vector2(112, 48), new Vector2(0, 2));
        var toggle = track.AddComponent<Toggle>();
        toggle.Checkmark = knob;
        return toggle;
    }
}
