using System.Globalization;
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.UI;
using Spinwood.Game.Content.Art;
using Spinwood.Game.Content.Audio;

namespace Spinwood.Game.MiniGame;

/// <summary>
/// The mini-game over the home screen: a shade, the steps label and the award track, the wooden
/// tray with its cells, the quit control and the result view; the manager, the spawner and
/// the swipe reader on the canvas, which stays live while the panel is hidden. Registers the tile
/// pictures as "knife2" ... "knife2048".
/// </summary>
public static class MiniGamePanel
{
    /// <summary>The award track's values, in slot order.</summary>
    public static readonly int[] AwardValues = [2, 8, 32, 128, 512, 1024];

    private static readonly int[] AwardApples = [2, 5, 10, 20, 50, 100];

    private static readonly Color Shade = Color.FromHex("#22181E");
    private static readonly Color Tray = Color.FromHex("#8A5A33");
    private static readonly Color CellPlate = Color.FromHex("#6A4024");
    private static readonly Color SlotPlate = Color.FromHex("#3A2A33");

    /// <summary>Everything but the quit control is placed from the middle of the screen, so it stays together on short windows.</summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The panel with a board of <paramref name="side"/> cells per side; the tray keeps its size and the cells share it.</summary>
    public static MiniGameMgr Build(int side = Board.DefaultSide)
    {
        RegisterTiles();
        var canvas = UiBuilder.Canvas("MiniGame", CanvasOrder.MiniGame);
        var panel = UiBuilder.Fill(canvas, "MiniGamePanel");
        var shade = panel.AddComponent<Image>();
        shade.Sprite = UiArt.Solid;
        shade.Color = Shade;
        UiBuilder.Label(panel, "Title", "MINI-GAME", 40, GameHud.Cream, Centre, new Vector2(360, 60), new Vector2(0, 405)).Outline = Color.FromHex("#3B2410");

        var mgr = canvas.AddComponent<MiniGameMgr>();
        mgr.maxMapNum = side;
        mgr.m_Board = new Board(side);
        mgr.miniGameUIParent = panel;
        mgr.SOUND_MINIGAME_MOVE_ID = MiniGameSounds.Slide;
        mgr.SOUND_MINIGAME_MERGE_ID = MiniGameSounds.Merge;
        mgr.SOUND_MINIGAME_RESULT_ID = MiniGameSounds.Result;
        mgr.MiniGameUiObj = BuildTrack(panel);
        mgr.MiniGameAwardObj = UiBuilder.Node(panel, "MiniGameAward", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        mgr.MiniGameBg = BuildBoard(panel, mgr.m_Board);
        UiBuilder.Caption(panel, "Hint", "Drag or use the arrow keys", 24, GameHud.Dim, new Vector2(0.5f, 0.5f), new Vector2(480, 40), new Vector2(0, -334));
        // On the title's row, so it stays with the board when a tall window moves the board down.
        UiBuilder.CloseButton(panel, "Quit", Centre, new Vector2(214, 405), mgr.OnQuitClick);
        // In play the arrows swipe; Tab still moves the focus to the panel's buttons.
        UiBuilder.Cover(panel, mgr.OnQuitClick).ArrowsMoveFocus = false;
        mgr.MiniGameOverUI = BuildResult(panel, mgr);

        canvas.AddComponent<CreateElementCtrl>().elementP = TileTemplate(mgr.m_Board.TileSize);
        canvas.AddComponent<MiniGameInput>();
        panel.SetActive(false);
        return mgr;
    }

    private static void RegisterTiles()
    {
        var resources = Engine.Engine.Current.Resources;
        foreach (var value in TileArt.Values)
        {
            resources.Register(MiniGameElement.PicturePath(value), TileArt.Tile(value));
        }
    }

    /// <summary>The steps label and six award slots, each a tile picture ("eIcon"), its amount ("awardNum") and an apple ("awardIcon").</summary>
    private static GameObject BuildTrack(GameObject panel)
    {
        var ui = UiBuilder.Fill(panel, "MiniGameUi");
        var award = ui.AddComponent<MiniGameAwardUI>();
        award.setpNumText = UiBuilder.Label(ui, "Steps", MiniGameAwardUI.StepLine(MiniGameMgr.StartSteps), 46, GameHud.Gold, Centre, new Vector2(300, 60), new Vector2(0, 340));
        award.setpNumText.Outline = Color.FromHex("#3B2410");
        var slots = new GameObject[AwardValues.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = UiBuilder.Node(ui, "Award" + AwardValues[i].ToString(CultureInfo.InvariantCulture), Centre, new Vector2(80, 100), new Vector2(-215 + 86 * i, 243));
            var plate = slot.AddComponent<Image>();
            plate.Sprite = UiArt.Panel;
            plate.Color = SlotPlate;
            var icon = UiBuilder.Node(slot, "eIcon", new Vector2(0.5f, 0.5f), new Vector2(52, 52), new Vector2(0, 17)).AddComponent<Image>();
            icon.Sprite = TileArt.Tile(AwardValues[i]);
            // The amount ends short of the apple, so "100" keeps its own room beside it.
            var amount = UiBuilder.Label(slot, "awardNum", AwardApples[i].ToString(CultureInfo.InvariantCulture), 24, Color.White, new Vector2(0.5f, 0.5f), new Vector2(50, 30), new Vector2(-15, -29));
            amount.Alignment = TextAnchor.MiddleRight;
            UiBuilder.AppleOnDisc(slot, "awardIcon", new Vector2(0.5f, 0.5f), 18, new Vector2(27, -29));
            slots[i] = slot;
        }
        award.awardTrans = slots;
        return ui;
    }

    /// <summary>The tray; its child "flag" holds the empty cell plates and survives quitting, every tile goes beside it.</summary>
    private static GameObject BuildBoard(GameObject panel, Board cells)
    {
        var board = UiBuilder.Node(panel, "MiniGameBg", new Vector2(0.5f, 0.5f), new Vector2(cells.TraySize, cells.TraySize), new Vector2(0, -62));
        var tray = board.AddComponent<Image>();
        tray.Sprite = UiArt.Panel;
        tray.Color = Tray;
        var flag = UiBuilder.Fill(board, "flag");
        var plate = new Vector2(cells.TileSize, cells.TileSize);
        for (var x = 0; x < cells.Side; x++)
        {
            for (var y = 0; y < cells.Side; y++)
            {
                var cell = UiBuilder.Node(flag, "Cell", new Vector2(0.5f, 0.5f), plate, new Vector2(cells.CellCentre(x), cells.CellCentre(y))).AddComponent<Image>();
                cell.Sprite = UiArt.Panel;
                cell.Color = CellPlate;
            }
        }
        return board;
    }

    private static GameObject TileTemplate(float size) => Templates.Build(() =>
    {
        var tile = new GameObject("Tile", ui: true);
        ((RectTransform)tile.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero);
        var image = tile.AddComponent<Image>();
        image.RaycastTarget = false;
        tile.AddComponent<MiniGameElement>().imgSprite = image;
        return tile;
    });

    /// <summary>
    /// Over the board: the apples earned so far and what quitting does, then either the continue
    /// offer (watch a video for 20 steps) or the final game over; quitting from here pays the apples.
    /// </summary>
    private static MiniGameOverUI BuildResult(GameObject panel, MiniGameMgr mgr)
    {
        var view = UiBuilder.Fill(panel, "MiniGameOver");
        var dim = view.AddComponent<Image>();
        dim.Sprite = UiArt.Solid;
        dim.Color = new Color(0.06f, 0.04f, 0.07f, 0.6f);
        var plate = UiBuilder.Node(view, "Plate", new Vector2(0.5f, 0.5f), new Vector2(440, 430), new Vector2(0, -62));
        var plateImage = plate.AddComponent<Image>();
        plateImage.Sprite = UiArt.Panel;
        plateImage.Color = Color.FromHex("#3A2A33");

        var offer = UiBuilder.Fill(plate, "WatchAd");
        UiBuilder.Caption(offer, "Title", "OUT OF STEPS", 44, GameHud.Cream, Centre, new Vector2(400, 60), new Vector2(0, 160));
        var watch = UiBuilder.TextButton(offer, "Watch", "WATCH VIDEO", 30, Color.FromHex("#4FA3FF"), Centre, new Vector2(300, 86), new Vector2(0, -35), mgr.OnWatchAdClick);
        ((RectTransform)watch.Transform.Find("Label")!).AnchoredPosition = new Vector2(0, 12);
        UiBuilder.Caption(watch.GameObject, "Steps", "+20 STEPS", 20, new Color(1, 1, 1, 0.85f), new Vector2(0.5f, 0f), new Vector2(200, 24), new Vector2(0, 22));
        var over = UiBuilder.Fill(plate, "GameOver");
        UiBuilder.Caption(over, "Title", "GAME OVER", 48, GameHud.Cream, Centre, new Vector2(400, 60), new Vector2(0, 160));
        var reason = UiBuilder.Label(over, "Note", "No moves left", 26, GameHud.Dim, Centre, new Vector2(400, 40), new Vector2(0, -35));

        UiBuilder.Caption(plate, "EarnedCaption", "APPLES EARNED", 26, GameHud.Dim, Centre, new Vector2(400, 36), new Vector2(0, 105));
        var earned = UiBuilder.Label(plate, "Earned", "+0", 56, GameHud.Gold, Centre, new Vector2(160, 70), new Vector2(-20, 55));
        earned.Alignment = TextAnchor.MiddleRight;
        earned.Outline = Color.FromHex("#3B2410");
        UiBuilder.AppleOnDisc(plate, "EarnedApple", Centre, 46, new Vector2(96, 55));
        UiBuilder.TextButton(plate, "Quit", "TAKE & QUIT", 28, Color.FromHex("#3FA35B"), Centre, new Vector2(300, 80), new Vector2(0, -140), mgr.OnQuitClick);
        UiBuilder.Cover(view, mgr.OnQuitClick);

        var result = view.AddComponent<MiniGameOverUI>();
        result.watchAdObj = offer;
        result.gameOverObj = over;
        result.earnedText = earned;
        result.reasonText = reason;
        view.SetActive(false);
        return result;
    }
}
