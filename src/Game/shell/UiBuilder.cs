using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Texts;
using Spinwood.Engine.UI;
using Spinwood.Game.Content.Art;

/// <summary>Shorthand for building UI trees in scene builders.</summary>
public static class UiBuilder
{
    /// <summary>A canvas drawn at its place in <see cref="CanvasOrder"/>, on which the whole 540 x 960 layout fits any screen; the spare room goes to the edges.</summary>
    public static GameObject Canvas(string name, CanvasOrder order)
    {
        var go = new GameObject(name, ui: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = (int)order;
        canvas.Expand = true;
        return go;
    }

    /// <summary>A child rectangle anchored at one point of its parent (0..1 each axis), pivoted there too unless given.</summary>
    public static GameObject Node(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var go = new GameObject(name, ui: true);
        go.Transform.SetParent(parent.Transform, false);
        ((RectTransform)go.Transform).Place(anchor, size, position, pivot);
        return go;
    }

    /// <summary>A child that fills its parent.</summary>
    public static GameObject Fill(GameObject parent, string name)
    {
        var go = new GameObject(name, ui: true);
        go.Transform.SetParent(parent.Transform, false);
        ((RectTransform)go.Transform).Stretch();
        return go;
    }

    public static Text Label(GameObject parent, string name, string content, float size, Color color, Vector2 anchor, Vector2 box, Vector2 position)
    {
        var text = Node(parent, name, anchor, box, position).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        // A longer translation (or a larger number) shrinks, then is cut short, inside the box.
        text.Fits = true;
        return text;
    }

    /// <summary>A label that shows the table's text of <paramref name="english"/> in the player's language, and follows it when the language changes.</summary>
    public static Text Caption(GameObject parent, string name, string english, float size, Color color, Vector2 anchor, Vector2 box, Vector2 position)
    {
        var text = Label(parent, name, english, size, color, anchor, box, position);
        Localize(text, english);
        return text;
    }

    /// <summary>Makes <paramref name="text"/> show the table's text of <paramref name="english"/> from now on.</summary>
    public static void Localize(Text text, string english)
    {
        var localized = text.GameObject.AddComponent<LocalizedText>();
        localized.Key = english;
        localized.Refresh();
    }

    /// <summary>
    /// An apple on a cream disc drawn just before it: the red fruit alone vanishes into dark plates
    /// and amber ones alike, on the disc it reads on any of them.
    /// </summary>
    public static Image AppleOnDisc(GameObject parent, string name, Vector2 anchor, float size, Vector2 position)
    {
        var disc = Node(parent, name + "Disc", anchor, new Vector2(size * 1.2f), position).AddComponent<Image>();
        disc.Sprite = UiArt.Disc;
        disc.Color = GameHud.Cream;
        disc.RaycastTarget = false;
        var apple = Node(parent, name, anchor, new Vector2(size), position).AddComponent<Image>();
        apple.Sprite = StageArt.Apple;
        apple.RaycastTarget = false;
        return apple;
    }

    public static Button Button(GameObject parent, string name, Spinwood.Engine.Drawing.Sprite? sprite, Color color, Vector2 anchor, Vector2 size, Vector2 position, Action onClick)
    {
        var go = Node(parent, name, anchor, size, position);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A rounded button with a white caption across it.</summary>
    public static Button TextButton(GameObject parent, string name, string caption, float fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 position, Action onClick)
    {
        var button = Button(parent, name, UiArt.Button, color, anchor, size, position, onClick);
        Caption(button.GameObject, "Label", caption, fontSize, Color.White, new Vector2(0.5f, 0.5f), size, new Vector2(0, 3)).Outline = new Color(0, 0, 0, 0.35f);
        return button;
    }

    /// <summary>The round X of a panel's corner: a disc, not a pill squeezed into a square.</summary>
    public static Button CloseButton(GameObject parent, string name, Vector2 anchor, Vector2 position, Action onClick)
    {
        var size = new Vector2(76, 76);
        var button = Button(parent, name, UiArt.Disc, Color.FromHex("#55607A"), anchor, size, position, onClick);
        Label(button.GameObject, "Label", "X", 40, Color.White, new Vector2(0.5f, 0.5f), size, new Vector2(0, 2)).Outline = new Color(0, 0, 0, 0.35f);
        return button;
    }

    /// <summary>What a close control does: the button sound, then the panel hides.</summary>
    /// <summary>Makes <paramref name="view"/> cover what lies under it: no action gets below it while it is up, and Back does <paramref name="back"/> (its close button's action).</summary>
    public static Spinwood.Engine.Inputs.InputCover Cover(GameObject view, Action? back)
    {
        var cover = view.AddComponent<Spinwood.Engine.Inputs.InputCover>();
        cover.Back = back;
        return cover;
    }

    public static Action Closes(GameObject panel) => () =>
    {
        SoundMgr.instance!.PlaybtnSfx();
        panel.SetActive(false);
    };
}
