using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.UI;
using Spinwood.Game.Content.Art;

/// <summary>The settings panel: a plate with the sound and vibration switches, the volume, the reduced-motion switch, the language, and a close control that hides it.</summary>
public static class SettingsPanel
{
    public static void Build()
    {
        var canvas = UiBuilder.Canvas("Settings", CanvasOrder.Settings);
        var panel = UiBuilder.Fill(canvas, "SettingsPanel");
        var shade = panel.AddComponent<Image>();
        shade.Sprite = UiArt.Solid;
        shade.Color = new Color(0.06f, 0.04f, 0.07f, 0.8f);
        var plate = UiBuilder.Node(panel, "Plate", new Vector2(0.5f, 0.5f), new Vector2(440, 680), Vector2.Zero);
        var plateImage = plate.AddComponent<Image>();
        plateImage.Sprite = UiArt.Panel;
        plateImage.Color = Color.FromHex("#3A2A33");
        UiBuilder.Caption(plate, "Title", "SETTINGS", 48, GameHud.Cream, new Vector2(0.5f, 1f), new Vector2(400, 70), new Vector2(0, -60));
        var settings = canvas.AddComponent<SettingUI>();
        settings.soundToggle = Switch(plate, "Sound", "SOUND", 185);
        settings.vibrationToggle = Switch(plate, "Vibration", "VIBRATION", 95);
        VolumeRow(plate, settings, 5);
        settings.reducedMotionToggle = Switch(plate, "ReducedMotion", "REDUCED MOTION", -85);
        settings.languageButton = LanguageRow(plate, settings, -175);
        var close = UiBuilder.Closes(panel);
        UiBuilder.TextButton(plate, "Close", "CLOSE", 30, Color.FromHex("#55607A"), new Vector2(0.5f, 0f), new Vector2(220, 76), new Vector2(0, 36), close);
        UiBuilder.Cover(panel, close);
        settings.UIParent = panel;
        panel.SetActive(false);
    }

    /// <summary>The language row: its caption, and a button that names the language shown in that language and moves on to the next one when pressed.</summary>
    private static Button LanguageRow(GameObject parent, SettingUI settings, float y)
    {
        RowCaption(parent, "LanguageLabel", "LANGUAGE", y);
        var button = UiBuilder.Button(parent, "Language", UiArt.Button, Color.FromHex("#55607A"), new Vector2(0.5f, 0.5f), new Vector2(150, 60), new Vector2(105, y), settings.NextLanguage);
        UiBuilder.Caption(button.GameObject, "Label", "English", 24, Color.White, new Vector2(0.5f, 0.5f), new Vector2(140, 40), new Vector2(0, 2));
        return button;
    }

    /// <summary>The volume row: its caption, and the level in percent between a step down and a step up.</summary>
    private static void VolumeRow(GameObject parent, SettingUI settings, float y)
    {
        RowCaption(parent, "VolumeLabel", "VOLUME", y);
        settings.volumeDown = VolumeStepButton(parent, "VolumeDown", "-", new Vector2(78, y), settings.VolumeDown);
        settings.volumeLabel = UiBuilder.Label(parent, "Volume", "100%", 24, GameHud.Cream, new Vector2(0.5f, 0.5f), new Vector2(52, 40), new Vector2(130, y));
        settings.volumeUp = VolumeStepButton(parent, "VolumeUp", "+", new Vector2(182, y), settings.VolumeUp);
    }

    /// <summary>A round step button of the volume.</summary>
    private static Button VolumeStepButton(GameObject parent, string name, string sign, Vector2 position, Action onClick)
    {
        var size = new Vector2(52, 52);
        var button = UiBuilder.Button(parent, name, UiArt.Disc, Color.FromHex("#55607A"), new Vector2(0.5f, 0.5f), size, position, onClick);
        UiBuilder.Label(button.GameObject, "Label", sign, 36, Color.White, new Vector2(0.5f, 0.5f), size, new Vector2(0, 2)).Outline = new Color(0, 0, 0, 0.35f);
        return button;
    }

    private static void RowCaption(GameObject parent, string name, string english, float y) =>
        UiBuilder.Caption(parent, name, english, 34, GameHud.Cream, new Vector2(0.5f, 0.5f), new Vector2(220, 60), new Vector2(-80, y)).Alignment = TextAnchor.MiddleLeft;

    /// <summary>A labelled on/off switch: a pill track that turns green with the knob at the right and "ON", or dark with "OFF".</summary>
    private static Toggle Switch(GameObject parent, string name, string label, float y)
    {
        RowCaption(parent, name + "Label", label, y);
        var track = UiBuilder.Node(parent, name, new Vector2(0.5f, 0.5f), new Vector2(132, 60), new Vector2(114, y));
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = UiArt.Button;
        var state = UiBuilder.Label(track, "State", "ON", 24, Color.White, new Vector2(0.5f, 0.5f), new Vector2(70, 40), Vector2.Zero);
        var knob = UiBuilder.Node(track, "Knob", new Vector2(0.5f, 0.5f), new Vector2(52, 52), Vector2.Zero).AddComponent<Image>();
        knob.Sprite = StageArt.StageDot;
        knob.Color = GameHud.Cream;
        knob.RaycastTarget = false;
        var toggle = track.AddComponent<Toggle>();
        var face = track.AddComponent<SwitchFace>();
        face.toggle = toggle;
        face.track = trackImage;
        face.knob = (RectTransform)knob.Transform;
        face.label = state;
        face.onColor = Color.FromHex("#2E8A47");
        face.offColor = Color.FromHex("#1E1418");
        face.onTextColor = Color.White;
        face.offTextColor = GameHud.Dim;
        return toggle;
    }
}
