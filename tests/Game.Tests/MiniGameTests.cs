/*
 * Tests the sliding-tile mini-game through a running host: boards are set up from text rows,
 * swipes come from keys, drags or direct calls, and the tiles, steps, apples and views are read
 * back. Most tests follow one pattern, which is to set the board and any counters, make a swipe,
 * let the move finish, then compare. State is shared through MiniGameMgr.instance, so it has to be
 * touched while a MiniGameHost is alive. A swipe that is accepted costs one step and adds one
 * tile, and most expected numbers rest on this.
 */
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.UI;
using Spinwood.Game.MiniGame;
using Spinwood.Game.Tests.Support;

namespace Spinwood.Game.Tests;

public class MiniGameTests
{
    /// <summary>
    /// Looked up anew on each use, so it follows the host of the running test and no reference is
    /// carried from one test to the next.
    /// </summary>
    private static MiniGameMgr Mgr => MiniGameMgr.instance!;

    /// <summary>
    /// Random boards of 2, 4 and 8 with a few gaps, so most lines slide and merge: after each swipe
    /// (by either key of its direction) the tiles show what the board model says, plus one new 2.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void After_every_swipe_the_tiles_show_the_board_model_plus_one_new_tile(int side)
    {
        using var game = new MiniGameHost(side: side);
        // The fixed seed gives the same boards on every run, so a failure can be repeated.
        var random = new Random(3);
        (Direction Dir, Key Key)[] swipes = [(Direction.Left, Key.Left), (Direction.Right, Key.D), (Direction.Up, Key.W), (Direction.Down, Key.Down), (Direction.Left, Key.A), (Direction.Right, Key.Right), (Direction.Up, Key.Up), (Direction.Down, Key.S)];
        // The array names each direction twice with different keys, an arrow and a letter, and
        // each entry is tried on three boards.
        foreach (var (dir, key) in swipes)
        {
            for (var round = 0; round < 3; round++)
            {
                // One cell in four is empty on average. The others are 1 shifted left by 1 to 3,
                // which is 2, 4 or 8.
                var values = Enumerable.Range(0, side * side).Select(_ => random.Next(4) == 0 ? 0 : 1 << random.Next(1, 4)).ToArray();
                // The values are stored column by column, while SetBoard takes rows from the top
                // down, so the row index is turned round. With side 4, row 0 and x 1 read values[1
                // * 4 + 3], which is index 7.
                game.SetBoard(Enumerable.Range(0, side).Select(row => string.Join(' ', Enumerable.Range(0, side).Select(x => values[x * side + side - 1 - row] is var v && v == 0 ? "." : v.ToString(System.Globalization.CultureInfo.InvariantCulture)))).ToArray());
                // The expected result is worked out on a copy before the key is pressed, so the
                // game's own board is left for the real swipe to change.
                var model = game.In(() =>
                {
                    var copy = new Board(side);
                    copy.CopyFrom(Mgr.m_Board);
                    copy.Move(dir);
                    return Enumerable.Range(0, side * side).Select(i => copy[i / side, i % side]).ToArray();
                });
                game.Key(key);

                var tiles = game.Tiles();
                // The model knows nothing of the new tile, so exactly one cell may differ: empty
                // in the model and 2 on screen. A wrong merge would show up as a further
                // difference.
                var spawned = Enumerable.Range(0, tiles.Length).Where(i => tiles[i] != model[i]).ToList();
                Assert.True(spawned.Count == 1 && model[spawned[0]] == 0 && tiles[spawned[0]] == 2, $"{dir}: the tiles show {string.Join(',', tiles)}, the model {string.Join(',', model)}");
                // The tiles are what the player sees and m_Board is what the next swipe works on.
                // If they disagreed, later moves would go wrong.
                Assert.Equal(tiles, game.In(() => Enumerable.Range(0, side * side).Select(i => Mgr.m_Board[i / side, i % side]).ToArray()));
                game.Do(() =>
                {
                    foreach (var cell in Mgr.m_CellsList.SelectMany(column => column).Where(cell => cell.Element != null))
                    {
                        // A tile can carry the right value and still have stopped short, so its
                        // position is compared with its cell's, with a little room for float
                        // error.
                        Assert.InRange(Vector3.Distance(cell.Position, cell.Element!.Transform.LocalPosition), 0, 1e-3f);
                    }
                });
            }
        }
    }

    [Fact]
    public void A_five_by_five_board_lays_its_cells_on_the_same_tray_and_plays_to_a_result()
    {
        using var game = new MiniGameHost(side: 5);
        game.Do(() =>
        {
            var plates = Mgr.MiniGameBg.Transform.Find("flag")!.Children.Select(c => (RectTransform)c).ToList();
            Assert.Equal(25, plates.Count);
            Assert.Equal(25, Mgr.m_CellsList.Sum(column => column.Count));
            var tray = ((RectTransform)Mgr.MiniGameBg.Transform).SizeDelta.X;
            Assert.Equal(486f, tray);
            // The distance of a plate's centre from the middle plus half its width is its outer
            // edge, which has to stay within half the tray, 243.
            Assert.All(plates, p => Assert.InRange(MathF.Abs(p.AnchoredPosition.X) + p.SizeDelta.X / 2, 0, tray / 2));
            // Compared as sets because the two lists need not be in the same order. Each plate
            // must lie exactly under a cell.
            Assert.Equal(plates.Select(p => p.AnchoredPosition).ToHashSet(), Mgr.m_CellsList.SelectMany(column => column).Select(c => new Vector2(c.Position.X, c.Position.Y)).ToHashSet());
        });
        game.SetBoard(". . . . .", ". . . . .", ". . . . .", ". . . . .", "2 2 4 . 8");
        game.Key(Key.Right);
        // The row "2 2 4 . 8" becomes "4 4 8" at the right end: the 4 just merged does not merge
        // again with the 4 beside it. The first two columns are left out because the new tile may
        // land there.
        Assert.Equal(["4", "4", "8"], game.Rows()[4].Split(' ')[2..]);
        // With one step left, the next swipe spends the last one and the game has to go to its
        // result.
        game.Do(() => Mgr.m_GameSteps = 1);
        game.Key(Key.Left);
        Assert.Equal(MiniGameState.Rseult, game.In(() => Mgr.m_MiniGameStates));
        Assert.True(game.In(() => Mgr.MiniGameOverUI!.watchAdObj.ActiveSelf));
    }

    /// <summary>
    /// In "2 . . 2" the right tile has to travel before it can merge, so both sounds are heard. In
    /// "2 2 . ." the pair already touches, so the first pass slides nothing.
    /// </summary>
    [Theory]
    [InlineData("2 . . 2", true)]
    [InlineData("2 2 . .", false)]
    public void The_move_sound_plays_only_when_the_first_pass_slides_the_merge_sound_for_every_merge(string bottomRow, bool slides)
    {
        using var game = new MiniGameHost();
        game.SetBoard(". . . .", ". . . .", ". . . .", bottomRow);
        // Earlier sounds, such as those from opening the game, are skipped by count, and the
        // prefix filter drops sounds that don't belong to tiles.
        var before = game.Host.Audio!.Played.Count;
        game.Key(Key.Left);
        var played = game.Host.Audio!.Played.Skip(before).Select(p => p.Clip).Where(c => c.StartsWith("sfx-tile", StringComparison.Ordinal)).ToList();
        Assert.Equal(slides ? ["sfx-tile-slide", "sfx-tile-merge"] : ["sfx-tile-merge"], played);
    }

    [Fact]
    public void On_a_full_board_with_only_vertical_pairs_a_horizontal_swipe_is_refused_and_a_vertical_one_accepted()
    {
        using var game = new MiniGameHost();
        // The first two rows are equal, which gives four vertical pairs, and no row has equal
        // neighbours. With no gap either, a horizontal swipe could change nothing.
        string[] board = ["2 4 8 16", "2 4 8 16", "32 64 128 256", "512 1024 2 4"];
        game.SetBoard(board);
        game.Key(Key.A);
        Assert.Equal(board, game.Rows());
        // A refused swipe costs no step and clears the direction. The swipe that follows would
        // otherwise meet a leftover direction.
        Assert.Equal(180, game.In(() => Mgr.m_GameSteps));
        Assert.Equal(Direction.None, game.In(() => Mgr.m_Dir));
        game.Key(Key.S);
        Assert.Equal(179, game.In(() => Mgr.m_GameSteps));
        // The four pairs become four tiles, which takes away 4 of the 16, and the new tile adds 1,
        // so 13 are left.
        Assert.Equal(16 - 4 + 1, game.TileCount);
    }

    [Fact]
    public void A_swipe_towards_a_wall_that_moves_nothing_still_spends_a_step_and_places_a_tile()
    {
        using var game = new MiniGameHost();
        // The tiles already stand at the left wall, but the board has gaps. That is the difference
        // from the full board, where such a swipe is refused.
        game.SetBoard(". . . .", ". . . .", ". . . .", "2 4 . .");
        game.Key(Key.Left);
        Assert.Equal(179, game.In(() => Mgr.m_GameSteps));
        Assert.Equal(3, game.TileCount);
    }

    [Fact]
    public void A_spawn_that_fills_the_board_without_equal_neighbours_ends_play_for_good()
    {
        using var game = new MiniGameHost();
        // The swipe moves nothing and the new 2 can go to the last cell alone. Its neighbours
        // there are both 128, and no other pair is equal, so no move is left.
        game.SetBoard("4 8 16 32", "8 16 32 64", "16 32 64 128", "32 64 128 .");
        var before = game.Host.Audio!.Played.Count;
        game.Key(Key.Left);
        Assert.Equal(MiniGameState.Rseult, game.In(() => Mgr.m_MiniGameStates));
        // A continue would bring more steps but no free cell, so the offer stays hidden although
        // steps remain.
        Assert.False(game.In(() => Mgr.MiniGameOverUI!.watchAdObj.ActiveSelf));
        Assert.True(game.In(() => Mgr.MiniGameOverUI!.gameOverObj.ActiveSelf));
        Assert.Equal("No moves left", game.In(() => Mgr.MiniGameOverUI!.reasonText!.Content));
        Assert.Contains(game.Host.Audio!.Played.Skip(before), p => p.Clip == "sfx-minigame-result");
    }

    /// <summary>
    /// Result 0 is the view that offers a continue and 1 is the final one. Two continues taken
    /// still allow a third, three do not, and a dead board ends the game even when none was taken.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(2, false, 0)]
    [InlineData(3, false, 1)]
    [InlineData(0, true, 1)]
    public void The_last_step_offers_a_continue_unless_three_were_taken_or_no_move_is_left(int continues, bool stuck, int result)
    {
        using var game = new MiniGameHost();
        if (stuck)
        {
            // The spawn fills the last cell; a 2 next to the 4 would still merge, so the 4s make it a dead end.
            game.SetBoard("4 8 16 32", "8 16 32 64", "16 32 64 128", "32 64 128 .");
        }
        else
        {
            game.SetBoard(". . . .", ". . . .", ". . . .", "2 . . .");
        }
        game.Do(() =>
        {
            // m_VideoTime counts the continues already taken. Setting it directly spares the test
            // from playing through them.
            Mgr.m_VideoTime = continues;
            Mgr.m_GameSteps = 1;
        });
        game.Key(Key.Left);
        Assert.Equal(0, game.In(() => Mgr.m_GameSteps));
        Assert.Equal("Steps 0", game.In(() => Mgr.m_MiniGameUiCtrl.setpNumText.Content));
        Assert.Equal(MiniGameState.Rseult, game.In(() => Mgr.m_MiniGameStates));
        Assert.Equal(result == 0, game.In(() => Mgr.MiniGameOverUI!.watchAdObj.ActiveSelf));
        Assert.Equal(result == 1, game.In(() => Mgr.MiniGameOverUI!.gameOverObj.ActiveSelf));
        Assert.Equal("+" + game.In(() => Mgr.awardCount), game.In(() => Mgr.MiniGameOverUI!.earnedText!.Content));
    }

    [Fact]
    public void A_new_tile_can_land_on_every_empty_cell_the_last_one_included()
    {
        using var game = new MiniGameHost();
        var chosen = new HashSet<(int, int)>();
        game.Do(() =>
        {
            for (var draw = 0; draw < 400; draw++)
            {
                // Each draw has to start from an empty board. This also removes the tile that the
                // new game placed before the first draw.
                foreach (var cell in Mgr.m_CellsList.SelectMany(column => column).Where(c => c.Element != null))
                {
                    MiniGameHost.Remove((int)cell.Coord.X, (int)cell.Coord.Y);
                }
                Assert.True(Mgr.m_GenerateCtrl.Generate());
                // Single fails on none or on two, so it also proves that one call places one tile.
                var placed = Mgr.m_CellsList.SelectMany(column => column).Single(c => c.Element != null);
                chosen.Add(((int)placed.Coord.X, (int)placed.Coord.Y));
            }
        });
        // With even odds, the chance that a given cell is missed in 400 draws is (15/16)^400,
        // about 6 in a million million, so a missing cell points to the choice and not to bad
        // luck.
        Assert.Equal(16, chosen.Count);

        // Two empty cells: the last one in visiting order (column 3, row 3) is drawn too.
        game.SetBoard(". 4 8 16", "4 8 16 .", "8 16 4 8", "16 4 8 16");
        var lastChosen = 0;
        game.Do(() =>
        {
            for (var draw = 0; draw < 60; draw++)
            {
                Assert.True(Mgr.m_GenerateCtrl.Generate());
                var last = Mgr.m_CellsList[3][3].Element != null;
                lastChosen += last ? 1 : 0;
                MiniGameHost.Remove(last ? 3 : 0, 3);
            }
            Assert.False(Mgr.m_CellsList[3][2].Element == null, "a full cell was chosen");
        });
        Assert.InRange(lastChosen, 10, 50);
    }

    [Fact]
    public void A_new_game_shows_180_steps_one_tile_slot_0_lit_and_2_apples_earned()
    {
        using var game = new MiniGameHost();
        Assert.Equal(1, game.TileCount);
        game.Do(() =>
        {
            Assert.Equal("Steps 180", Mgr.m_MiniGameUiCtrl.setpNumText.Content);
            Assert.Equal(2, Mgr.awardCount);
            // Slot 0 is lit from the start and the other five wait for their award values.
            Assert.Equal([true, false, false, false, false, false], Mgr.m_MiniGameUiCtrl.ChangeColor.Take(6));
            Assert.Equal(0, Mgr.m_OperateStep);
            Assert.True(Mgr.m_CanOperate);
        });
        Assert.True(game.LogCount("共获得奖励： 2") >= 1);
    }

    [Theory]
    [InlineData(4, 8, 5, 1)]
    [InlineData(16, 32, 10, 2)]
    [InlineData(64, 128, 20, 3)]
    [InlineData(256, 512, 50, 4)]
    [InlineData(512, 1024, 100, 5)]
    public void The_first_tile_of_an_award_value_pays_once_and_lights_its_slot(int half, int value, int apples, int slot)
    {
        using var game = new MiniGameHost();
        // Four equal tiles merge into two of the award value in one swipe. The row "4 4 4 4" gives
        // two 8s, yet the apples grow by 5 and not by 10.
        game.SetBoard(". . . .", ". . . .", ". . . .", $"{half} {half} {half} {half}");
        // isAward holds the value reached so far and is set below the one about to be made, so the
        // merge counts as new. Afterwards it has to equal the new value.
        game.Do(() => Mgr.isAward = half == 4 ? 2 : half);
        var before = game.In(() => Mgr.awardCount);
        game.Key(Key.Left);
        game.Do(() =>
        {
            Assert.Equal(before + apples, Mgr.awardCount);
            Assert.Equal(value, Mgr.isAward);
            Assert.True(Mgr.m_MiniGameUiCtrl.ChangeColor[slot]);
            var lit = Mgr.m_MiniGameUiCtrl.awardTrans[slot];
            Assert.Equal(new Color(1, 1, 1, 1), lit.Transform.Find("awardNum")!.GameObject.GetComponent<Text>()!.Color);
            Assert.Equal(new Color(1, 1, 1, 1), lit.Transform.Find("eIcon")!.GameObject.GetComponent<Image>()!.Color);
            // Any slot other than the lit one would do, so the last is taken, or the one before it
            // when the last is lit. With slot 5 lit, slot 4 is still dim: reaching a value does
            // not light the slots below it.
            var dim = Mgr.m_MiniGameUiCtrl.awardTrans[slot == 5 ? 4 : 5];
            Assert.Equal(new Color(0.79607844f, 0.47843137f, 0.011764706f, 0.49803922f), dim.Transform.Find("awardNum")!.GameObject.GetComponent<Text>()!.Color);
            Assert.Equal(new Color(1, 1, 1, 0.49803922f), dim.Transform.Find("awardIcon")!.GameObject.GetComponent<Image>()!.Color);
        });
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(8, 8)]
    [InlineData(32, 32)]
    [InlineData(128, 128)]
    [InlineData(1024, 1024)]
    public void Values_off_the_award_table_and_repeats_pay_nothing(int half, int paidSoFar)
    {
        using var game = new MiniGameHost();
        game.SetBoard(". . . .", ". . . .", ". . . .", $"{half} {half} . .");
        // The merges make 4, 16, 64, 256 and 2048, none of which earns apples. isAward starts at
        // the value of the tiles already on the board, so these don't count as newly reached.
        game.Do(() => Mgr.isAward = paidSoFar);
        var before = game.In(() => Mgr.awardCount);
        game.Key(Key.Left);
        Assert.Equal(before, game.In(() => Mgr.awardCount));
    }

    /// <summary>Pointer travel from a press, in screen pixels (y up), and the direction it gives (None: no swipe).</summary>
    [Theory]
    [InlineData(-29, 0, Direction.None)]
    [InlineData(-30, 0, Direction.Left)]
    [InlineData(30, 0, Direction.Right)]
    [InlineData(0, 30, Direction.Up)]
    [InlineData(0, -30, Direction.Down)]
    [InlineData(0, -29, Direction.None)]
    [InlineData(30, 30, Direction.Right)]
    [InlineData(30, -30, Direction.Right)]
    [InlineData(-30, 30, Direction.Left)]
    [InlineData(-30, -30, Direction.Left)]
    [InlineData(10, -40, Direction.Down)]
    public void A_swipe_needs_30_pixels_and_exact_diagonals_go_to_the_horizontal_directions(float dx, float dy, Direction expected)
    {
        using var game = new MiniGameHost();
        var got = new List<Direction>();
        game.Do(() =>
        {
            // The reader is fed positions directly, which gives exact distances without depending
            // on how a drag is spread over frames. The row (10, -40) shows that the longer axis
            // decides, and the diagonal rows show that a tie goes to the horizontal one.
            var input = new MiniGameCtrlInput();
            input.Move += (_, e) => got.Add(e.Direction);
            input.StartInput(new Vector3(200, 300, 0));
            input.Check(new Vector3(200 + dx, 300 + dy, 0));
        });
        Assert.Equal(expected == Direction.None ? [] : [expected], got);
    }

    [Fact]
    public void One_press_gives_one_swipe_the_turn_after_it_is_ignored_and_a_slow_press_gives_none()
    {
        using var game = new MiniGameHost();
        var got = new List<Direction>();
        var input = new MiniGameCtrlInput();
        input.Move += (_, e) => got.Add(e.Direction);
        game.Do(() =>
        {
            input.StartInput(new Vector3(200, 300, 0));
            input.Check(new Vector3(240, 300, 0));
            // This point is 100 pixels below the last one, far enough for a swipe, but the press
            // has already given its own. A new StartInput is needed before another can count.
            input.Check(new Vector3(240, 200, 0));
            input.StartInput(new Vector3(200, 300, 0));
        });
        // The wait outlasts the time a press may take, so the 200 pixels travelled afterwards give
        // no swipe.
        game.Host.RunSeconds(3.05);
        game.Do(() => input.Check(new Vector3(200, 100, 0)));
        Assert.Equal([Direction.Right], got);
    }

    [Fact]
    public void A_mouse_drag_moves_the_board_but_not_while_a_move_runs_nor_in_the_result_view()
    {
        using var game = new MiniGameHost();
        game.SetBoard(". . . .", ". . . .", ". . . .", ". . . 2");
        game.Drag(new Vector2(-80, 0));
        Assert.Equal(179, game.In(() => Mgr.m_GameSteps));
        // The tile crosses from the right end to the left end. The first cell is filled by it, so
        // the new tile can't disturb this check.
        Assert.Equal("2", game.Rows()[3].Split(' ')[0]);

        // A key swipe right after the drag's swipe falls inside the running move and is dropped.
        var centre = game.In(() => ((RectTransform)Mgr.MiniGameBg.Transform).ScreenCenter);
        game.Host.Input.Drag(centre, centre + new Vector2(0, 80), 2);
        game.Host.Step(3);
        Assert.False(game.In(() => Mgr.m_CanOperate));
        // Sent through the host without waiting for the move, so that it arrives while
        // m_CanOperate is false. Settle then lets the drag's move end, and 178 shows that one step
        // was spent and not two.
        game.Host.Key(Key.Right);
        game.Settle();
        Assert.Equal(178, game.In(() => Mgr.m_GameSteps));

        // The result view is opened directly. The drag and the key after it would each cost a step
        // if they were still read, but the count stays at 178.
        game.Do(() => Mgr.ChangeToGameResult(0));
        game.Drag(new Vector2(80, 0));
        game.Key(Key.Left);
        Assert.Equal(178, game.In(() => Mgr.m_GameSteps));
    }

    [Theory]
    [InlineData(true, 17)]
    [InlineData(false, 0)]
    public void Quitting_pays_the_apples_only_from_the_result_view(bool fromResult, int paid)
    {
        using var game = new MiniGameHost();
        game.Do(() =>
        {
            // Round starting amounts make the outcome plain: 100 + 17 = 117 from the result view,
            // and 100 when play is left early, with the 17 lost.
            GameMgr.Apple = 100;
            Mgr.awardCount = 17;
            if (fromResult)
            {
                Mgr.ChangeToGameResult(1);
            }
        });
        // The two views have a quit button each, and the button decides whether the apples are
        // paid, so the one belonging to the open view is clicked.
        var quit = game.In(() => fromResult ? Mgr.MiniGameOverUI!.Transform.Find("Plate/Quit")!.GameObject : Mgr.miniGameUIParent!.Transform.Find("Quit")!.GameObject);
        game.Host.Click(quit);
        game.Host.Step(3);
        game.Do(() =>
        {
            Assert.Equal(100 + paid, GameMgr.Apple);
            Assert.Equal(MiniGameState.End, Mgr.m_MiniGameStates);
            Assert.False(Mgr.miniGameUIParent!.ActiveSelf);
            Assert.False(Mgr.MiniGameBg.ActiveSelf);
            // Tiles are children of the background next to "flag", so this finds tiles left behind
            // after quitting.
            Assert.DoesNotContain(Mgr.MiniGameBg.Transform.Children, c => c.GameObject.ActiveSelf && c.GameObject.Name != "flag");
        });
    }

    [Fact]
    public void A_granted_continue_gives_20_steps_on_the_same_board_and_no_video_says_so()
    {
        using var game = new MiniGameHost();
        string[] board = [". . . .", ". . 4 .", ". . . .", "2 . . 8"];
        game.SetBoard(board);
        game.Do(() =>
        {
            Mgr.m_GameSteps = 0;
            Mgr.ChangeToGameResult(0);
        });
        var watch = game.In(() => Mgr.MiniGameOverUI!.watchAdObj.Transform.Find("Watch")!.GameObject);
        // No video has been loaded yet, so this click has to show the message and leave the result
        // view open for another try.
        game.Host.Click(watch);
        game.Host.Step(3);
        Assert.True(game.LogCount("点击复活2048按钮……") == 1);
        Assert.Equal("Ad is not available now, please wait..", game.In(() => Toast.instance!.messageTransform.GetComponent<Text>()!.Content));
        Assert.True(game.In(() => Mgr.MiniGameOverUI!.GameObject.ActiveSelf));

        game.Do(() => game.Ads.Video.RaiseLoaded());
        game.Host.Click(watch);
        game.Host.Step(3);
        // Showing the video is not enough: the steps are granted when the reward arrives.
        game.Do(() => game.Ads.Reward());
        game.Host.Step();
        game.Do(() =>
        {
            Assert.Equal(20, Mgr.m_GameSteps);
            Assert.Equal(1, Mgr.m_VideoTime);
            Assert.Equal(MiniGameState.Play, Mgr.m_MiniGameStates);
            Assert.Equal("Steps 20", Mgr.m_MiniGameUiCtrl.setpNumText.Content);
            Assert.False(Mgr.MiniGameOverUI!.GameObject.ActiveSelf);
            // The flag is true while play goes on, so it can't be read as a sign that the game has
            // ended.
            Assert.True(Mgr.isMiniGameOver);
        });
        Assert.Equal(board, game.Rows());
        game.Key(Key.Up);
        Assert.Equal(19, game.In(() => Mgr.m_GameSteps));
    }

    [Fact]
    public void Reopening_after_quitting_starts_a_fresh_game()
    {
        using var game = new MiniGameHost();
        // This swipe changes the tiles, steps and award state, so a reset that forgets one of them
        // shows up after reopening.
        game.SetBoard(". . . .", ". . . .", ". . . .", "4 4 8 8");
        game.Key(Key.Left);
        game.Do(() => Mgr.OnQuitClick());
        game.Host.Step(2);
        game.Do(() => MainView.intance!.OpenMiniGameUI());
        game.Host.Step(2);
        Assert.Equal(1, game.TileCount);
        game.Do(() =>
        {
            Assert.Equal(180, Mgr.m_GameSteps);
            Assert.Equal(2, Mgr.awardCount);
            Assert.Equal(MiniGameState.Play, Mgr.m_MiniGameStates);
            Assert.Equal([true, false, false, false, false, false], Mgr.m_MiniGameUiCtrl.ChangeColor.Take(6));
            // Counts the objects and not the cells, which also catches an old tile that is still
            // visible but belongs to no cell.
            Assert.Equal(1, Mgr.MiniGameBg.Transform.Children.Count(c => c.GameObject.ActiveSelf && c.GameObject.Name != "flag"));
        });
    }

    [Fact]
    public void A_press_on_the_quit_control_that_drags_away_swipes_and_a_click_on_it_mid_move_leaves_a_clean_next_game()
    {
        using var game = new MiniGameHost();
        game.SetBoard(". . . .", ". . . .", ". . . .", "2 . . 2");
        var quit = game.In(() => Mgr.miniGameUIParent!.Transform.Find("Quit")!.GameObject);
        var quitCentre = game.In(() => ((RectTransform)quit.Transform).ScreenCenter);

        // Swipes are read anywhere on the screen; a press that leaves the button is no click.
        game.Host.Input.Drag(quitCentre, quitCentre + new Vector2(-120, 0), 4);
        game.Settle();
        Assert.Equal(MiniGameState.Play, game.In(() => Mgr.m_MiniGameStates));
        Assert.Equal(179, game.In(() => Mgr.m_GameSteps));
        // The tiles "2 . . 2" merge into a 4 at the left wall, which proves that the drag was read
        // as a left swipe although it began on a button.
        Assert.Equal("4", game.Rows()[3].Split(' ')[0]);

        // Quitting while the tiles still slide stops their animations: no late pass reaches the next game.
        game.Host.Key(Key.Right);
        game.Host.Step(1);
        // Makes sure that the move is still running, since the quit click below would otherwise
        // test nothing new.
        Assert.False(game.In(() => Mgr.m_CanOperate));
        game.Host.Click(quit);
        Assert.True(game.Host.RunUntil(() => Mgr.m_MiniGameStates == MiniGameState.End, 1), "the quit click did not land");
        game.Do(() => MainView.intance!.OpenMiniGameUI());
        // Thirty frames give a leftover animation from the old game time to do its damage before
        // the new game is examined.
        game.Host.Step(30);
        Assert.Equal(1, game.TileCount);
        game.Do(() =>
        {
            Assert.Equal(180, Mgr.m_GameSteps);
            Assert.Equal("Steps 180", Mgr.m_MiniGameUiCtrl.setpNumText.Content);
            // The step counter's text and the tiles must be back at full size. An animation cut
            // off halfway would leave them at another scale.
            Assert.Equal(Vector3.One, Mgr.m_MiniGameUiCtrl.setpNumText.GameObject.Transform.LocalScale);
            Assert.True(Mgr.m_CanOperate);
            foreach (var cell in Mgr.m_CellsList.SelectMany(column => column).Where(cell => cell.Element != null))
            {
                Assert.Equal(cell.Position, cell.Element!.Transform.LocalPosition);
                Assert.Equal(Vector3.One, cell.Element.Transform.LocalScale);
            }
        });
        game.Key(Key.Left);
        game.Key(Key.Up);
        // Two swipes cost two steps, 180 - 2 = 178, so input is read once per key after the
        // interrupted game.
        Assert.Equal(178, game.In(() => Mgr.m_GameSteps));
        // The filled cells and the visible tile objects must agree in number. A surplus object
        // would be a tile left over from the game that was quit.
        Assert.Equal(game.TileCount, game.In(() => Mgr.MiniGameBg.Transform.Children.Count(c => c.GameObject.ActiveSelf && c.GameObject.Name != "flag")));
    }
}
