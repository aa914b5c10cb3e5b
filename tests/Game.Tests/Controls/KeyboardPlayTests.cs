/*
 * Plays level_04 with keys alone and checks what the board, the grid and the screen make of them.
 * Tab picks a tower and moves the grid from CellGridInputWaiter to CellGridUnitSelector, the
 * arrows move the keyboard's Cursor, and Enter sends the order and brings the waiting state back.
 * The keyboard works through the board's Pressed event under a finger number of its own, so an
 * order takes the pointer's path. Other tests measure the ring and the arrow on several window
 * sizes, and the keys overlay with its pause.
 */
using System.Numerics;
using Brevark.Ravelund.Controls;
using Brevark.Ravelund.Controls.Board;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.States;
using Brevark.Ravelund.Korvath.Visuals;
using Brevark.Ravelund.Modules;
using Hexmoor.Cells;
using Ravelund.Engine.Input;

namespace Ravelund.Game.Tests.Controls;

/// <summary>Orders from the keyboard go the pointer's way: presses and releases on the board, the same selection, the same order.</summary>
public sealed class KeyboardPlayTests
{
    [Fact]
    public void Tab_selects_a_tower_the_arrows_move_the_target_and_Enter_sends_through_the_boards_own_presses()
    {
        using var game = new ControlsWorld("level_04");
        game.Driver.RunFrames(60);
        var presses = new List<(bool Down, Cell? Cell, int Finger)>();
        // Subscribed before the first key, so the list holds the whole exchange from the first Tab
        // on.
        game.Board.Pressed += (down, cell, finger) => presses.Add((down, cell, finger));
        var towers = game.HumanTowers;

        game.Press(Key.Tab);
        var selected = Assert.IsType<CellGridUnitSelector>(game.Grid.CellGridState);
        Assert.Same(towers[0], selected.Unit);
        Assert.True(game.Controls.Keyboard!.ring!.SceneObject.ActiveSelf);

        game.Press(Key.Tab);
        Assert.Same(towers[1], ((CellGridUnitSelector)game.Grid.CellGridState!).Unit);

        var from = game.Controls.Keyboard.Cursor!;
        game.Press(Key.Right);
        var target = game.Controls.Keyboard.Cursor!;
        Assert.NotSame(from, target);
        // One arrow press moves the target to a neighbouring cell, and Right to one that lies
        // further right on the screen.
        Assert.Contains(target, from.GetNeighbours(game.Grid.Cells));
        Assert.True(game.ScreenOf(target).X > game.ScreenOf(from).X);
        Assert.NotNull(game.Scene.FindFirst<Brevark.Ravelund.Controls.Board.OutcomePreview>()!.Shown);

        int sent = 0;
        // Counts 1 for an order to the target and 100 for one to another cell, so a sum of 1 means
        // exactly one order to the right place; two right orders would give 2.
        towers[1].OnBeforeMoveEvent += to => sent += ReferenceEquals(to, target) ? 1 : 100;
        game.Press(Key.Enter);

        Assert.Equal(1, sent);
        Assert.IsType<CellGridInputWaiter>(game.Grid.CellGridState);
        // The first Tab presses on tower 0; the second releases there, on the tower's own cell,
        // and presses on tower 1; Enter releases on the target. Moving the target with the arrow
        // adds no entry of its own.
        Assert.Equal(
            [(true, towers[0].Cell, KeyboardPlay.Finger), (false, towers[0].Cell, KeyboardPlay.Finger), (true, towers[1].Cell, KeyboardPlay.Finger), (false, (Cell?)target, KeyboardPlay.Finger)],
            presses);

        // The next tower cannot reach that target: the target starts on the tower.
        game.Press(Key.Tab);
        Assert.Same(towers[0].Cell, game.Controls.Keyboard.Cursor);
    }

    // The ring's band (Sprite.Ring) lies between these shares of its half size from its middle.
    private const float RingHole = 0.66f;

    /// <summary>
    /// Sizes are in pixels, tall and wide, since the ring, the arrow and the numbers are compared
    /// by their place on the screen.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_target_ring_and_the_arrow_leave_the_target_cells_number_readable(int width, int height)
    {
        using var game = new ControlsWorld("level_04");
        game.World.Screen.Resize(width, height);
        game.Driver.RunFrames(60);
        var numbers = new BoardNumbers(game.Scene);
        var keyboard = game.Controls.Keyboard!;
        game.Press(Key.Tab);
        int looked = 0;
        foreach (var way in (Key[])[Key.Right, Key.Down, Key.Left, Key.Up, Key.Up, Key.Right])
        {
            game.Press(way);
            // With the target back on the tower itself, or on a cell that shows no number, there
            // is nothing to keep readable, so the step is passed over.
            if (ReferenceEquals(keyboard.Cursor, keyboard.Selected) || numbers.BoxOf(keyboard.Cursor!) is not { } number)
            {
                continue;
            }

            looked++;
            var head = game.Board.arrowIconRect!.ScreenRect;
            Assert.False(head.Overlaps(number), $"{way} at {width}x{height}: the arrow's head at {head} covers the number at {number}");

            var ring = keyboard.ring!.ScreenRect;
            // The radius of the ring's open middle: a ring 100 pixels wide has a half size of 50
            // and a hole of 33.
            float hole = ring.Width * 0.5f * RingHole;
            // A circle is convex, so when the four corners of the number's box lie inside the
            // hole, the whole box does.
            foreach (var corner in (Vector2[])[number.Min, number.Max, new(number.X, number.YMax), new(number.XMax, number.Y)])
            {
                Assert.True(Vector2.Distance(corner, ring.Center) < hole, $"{way} at {width}x{height}: the ring at {ring} (hole {hole}) covers the number at {number}");
            }
        }

        // Steps may be passed over above, so this makes sure enough targets were really measured.
        Assert.True(looked >= 3, $"only {looked} targets showed a number");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_arrows_head_wears_a_dark_edge_that_stands_out_on_the_cream_ring(int width, int height)
    {
        using var game = new ControlsWorld("level_04");
        game.World.Screen.Resize(width, height);
        game.Driver.RunFrames(60);
        game.Press(Key.Tab);
        game.Press(Key.Right);
        // Gives the arrow time to fade in; the check on its alpha below needs it showing.
        game.Driver.RunFrames(30);
        var board = game.Board;
        var edge = board.arrowEdge!;
        var fill = board.arrowIcon!;
        var ring = game.Controls.Keyboard!.ring!.SceneObject.GetComponent<Ravelund.Engine.UI.Image>()!;

        // The edge may trail the fill by no more than 0.01 in alpha, so the two appear together.
        Assert.True(fill.Alpha > 0.5f && edge.Alpha >= fill.Alpha - 0.01f, $"the edge ({edge.Alpha}) shows as the head ({fill.Alpha}) does");
        Assert.True(Luminance.Contrast(edge.Color, ring.Color) >= 4.5f, $"the edge {edge.Color} hardly stands out on the ring {ring.Color}");
        Assert.True(Luminance.Contrast(edge.Color, fill.Color) >= 4.5f, $"the edge {edge.Color} hardly stands out round the head {fill.Color}");

        // The cream lies inside the edge, which shows at least a pixel and a half all round, and the edge is
        // drawn under the head and its body.
        var outer = edge.RectTransform.ScreenRect;
        var inner = fill.RectTransform.ScreenRect;
        // One margin for each side, positive where the edge reaches beyond the fill: an edge
        // starting at 100 and a fill at 102 give 2 pixels.
        foreach (float margin in (float[])[inner.X - outer.X, outer.XMax - inner.XMax, inner.Y - outer.Y, outer.YMax - inner.YMax])
        {
            Assert.True(margin >= 1.5f, $"at {width}x{height} the head's fill at {inner} leaves too thin an edge in {outer}");
        }

        // A lower sibling index is drawn earlier, so the body lies over the edge and the fill over
        // the body.
        Assert.True(edge.Transform.SiblingIndex < board.tail!.Transform.SiblingIndex && board.tail.Transform.SiblingIndex < fill.Transform.SiblingIndex);
    }

    [Fact]
    public void A_selected_tower_taken_by_an_opponent_is_let_go_and_Enter_sends_nothing()
    {
        using var game = new ControlsWorld("level_04");
        game.Driver.RunFrames(60);
        var lost = game.HumanTowers[0];
        game.Press(Key.Tab);
        // Moves the target off the tower, so that a real order is waiting when the tower is lost.
        game.Press(Key.Right);
        Assert.Same(lost.Cell, game.Controls.Keyboard!.Selected);

        // Hands the tower to player 1 directly, with no fight; the frames after it let the
        // controls notice.
        lost.OccupyBy(1);
        game.Driver.RunFrames(3);
        Assert.False(game.Controls.Keyboard.HasSelection);
        Assert.False(game.Controls.Keyboard.ring!.SceneObject.ActiveInHierarchy);
        Assert.Null(game.Scene.FindFirst<Brevark.Ravelund.Controls.Board.OutcomePreview>()!.Shown);

        int sent = 0;
        // Counted from after the loss, so only an order caused by Enter could raise it.
        lost.OnBeforeMoveEvent += _ => sent++;
        game.Press(Key.Enter);
        Assert.Equal(0, sent);
    }

    [Fact]
    public void Esc_lets_the_selection_go_and_Shift_Tab_goes_back()
    {
        using var game = new ControlsWorld("level_04");
        game.Driver.RunFrames(30);
        var towers = game.HumanTowers;

        game.Press(Key.Tab);
        game.Press(Key.Escape);
        Assert.IsType<CellGridInputWaiter>(game.Grid.CellGridState);
        Assert.False(game.Controls.Keyboard!.HasSelection);
        // Esc drops the selection without sending: the human has no troops on the board.
        Assert.Empty(game.Troops(0));

        game.Press(Key.Tab);
        game.Press(Key.Tab);
        // After Esc, Tab starts again at the first tower, the second Tab goes on to the next, and
        // Shift+Tab steps back to the first.
        game.PressWith(Key.LeftShift, Key.Tab);
        Assert.Same(towers[0], ((CellGridUnitSelector)game.Grid.CellGridState!).Unit);
    }

    [Fact]
    public void The_keys_overlay_opens_on_F1_or_a_question_mark_pausing_the_battle_and_Esc_closes_it_without_quitting()
    {
        using var game = new ControlsWorld("level_04");
        var help = game.Controls.Help!;
        Assert.False(help.IsShown);

        game.Press(Key.F1);
        Assert.True(help.IsShown);
        // Opening the overlay pauses the battle by itself, and closing it lifts that pause again.
        Assert.True(game.Controls.IsPaused);
        game.Press(Key.Escape);
        Assert.False(help.IsShown);
        Assert.False(game.Controls.IsPaused);
        // Sent as a typed character, not a key, since the key that gives a question mark depends
        // on the keyboard layout.
        game.Type('?');
        Assert.True(help.IsShown);
        game.Type('?');
        Assert.False(help.IsShown);
        // While this is set Esc belongs to the game, so closing the overlay does not also quit.
        Assert.True(game.World.GetSystem<InputSystem>().KeepsEscape);

        // A pause of the player's own outlasts the keys.
        game.Press(Key.Space);
        // The first F1 opens the overlay and the second closes it; only a pause that the overlay
        // brought may end with it.
        game.Press(Key.F1);
        game.Press(Key.F1);
        Assert.True(game.Controls.IsPaused);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_keys_overlay_lies_wholly_in_a_tall_or_a_wide_window(int width, int height)
    {
        using var game = new ControlsWorld("level_04");
        game.World.Screen.Resize(width, height);
        // Lets the new window size reach the layout before the overlay is opened in it.
        game.Driver.RunFrames(2);
        game.Press(Key.F1);
        game.Driver.RunFrames(2);

        var panel = game.Controls.Help!.Transform.Find("Panel")!.SceneObject.GetComponent<Ravelund.Engine.UI.RectTransform>()!.ScreenRect;
        // ScreenRect is in the window's pixels, so it can be held directly against 0 and the given
        // width and height.
        Assert.True(panel.X >= 0f && panel.Y >= 0f && panel.XMax <= width && panel.YMax <= height, $"the keys panel at {panel} leaves the {width}x{height} window");
    }
}
