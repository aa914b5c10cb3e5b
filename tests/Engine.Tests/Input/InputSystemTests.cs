/*
 * Feeds InputSystem raw device state one simulated frame at a time and checks what it reports,
 * both through its own members and through the static GameInput. A frame starts with BeginFrame,
 * which ends the edges of the frame before; the Feed calls after it give the current state of
 * pointers, keys, wheel and focus. Edges come from comparing the fed state with the earlier one,
 * so a test models holding by feeding the same down state again. The constructor builds a new
 * World for each test, and Dispose tears it down.
 */
using System.Numerics;
using Ravelund.Engine.Input;

namespace Ravelund.Engine.Tests.Input;

public sealed class InputSystemTests : IDisposable
{
    private readonly World world = new();
    private readonly InputSystem input;

    public InputSystemTests()
    {
        // The height matters to the tests: fed positions count y from the top, reported ones from
        // the bottom, so a fed y of 20 is reported as 200 - 20 = 180.
        world.Screen.Resize(100, 200);
        input = world.GetSystem<InputSystem>();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_press_hold_and_release_show_each_edge_for_one_frame()
    {
        input.BeginFrame();
        input.FeedPointer(Pointer.MouseId, new Vector2(10, 20), down: true);
        var mouse = GameInput.Mouse!;
        Assert.True(mouse.Pressed && mouse.Held && !mouse.Released);

        input.BeginFrame();
        // The mouse object fetched in the first frame is updated in place, so the test keeps using
        // it without asking again.
        input.FeedPointer(Pointer.MouseId, new Vector2(15, 25), down: true);
        Assert.True(!mouse.Pressed && mouse.Held && !mouse.Released);
        // In bottom-left pixels the mouse went from (10, 180) to (15, 175), so moving down the
        // screen gives a negative y.
        Assert.Equal(new Vector2(5, -5), mouse.Delta);

        input.BeginFrame();
        input.FeedPointer(Pointer.MouseId, new Vector2(15, 25), down: false);
        Assert.True(!mouse.Pressed && !mouse.Held && mouse.Released);

        // Nothing is fed here: BeginFrame alone must clear Released. Unlike a lifted finger, the
        // mouse stays known afterwards as the same object.
        input.BeginFrame();
        Assert.True(!mouse.Pressed && !mouse.Held && !mouse.Released);
        Assert.Same(mouse, input.Mouse);
    }

    [Fact]
    public void Positions_turn_from_top_left_into_bottom_left_pixels()
    {
        input.BeginFrame();
        input.FeedPointer(3, new Vector2(10, 20), down: true);
        Assert.Equal(new Vector2(10, 180), input.Find(3)!.Position);
        Assert.Equal(new Vector2(10, 180), input.Find(3)!.PressPosition);
    }

    [Fact]
    public void A_lifted_finger_is_forgotten_the_frame_after()
    {
        input.BeginFrame();
        input.FeedPointer(2, new Vector2(1, 1), down: true);
        input.BeginFrame();
        input.FeedPointer(2, new Vector2(1, 1), down: false);
        // The finger must stay findable during the frame of its release, or game code could not
        // see Released; the next BeginFrame drops it.
        Assert.True(input.Find(2)!.Released);
        input.BeginFrame();
        Assert.Null(input.Find(2));
    }

    [Fact]
    public void A_tap_between_two_polls_counts_as_press_and_release()
    {
        input.BeginFrame();
        input.FeedPointer(0, new Vector2(5, 5), down: true);
        // The second feed in the same frame must not wipe the press edge. Held follows the last
        // state fed, so it is already false while Pressed and Released are both true.
        input.FeedPointer(0, new Vector2(5, 5), down: false);
        var finger = input.Find(0)!;
        Assert.True(finger.Pressed && finger.Released && !finger.Held);
        Assert.Same(finger, input.Primary);
    }

    [Fact]
    public void Phases_and_touches_follow_the_fingers()
    {
        input.BeginFrame();
        // The mouse is fed as well to show that it is not counted as a touch: only finger 5 makes
        // up the count of 1.
        input.FeedPointer(Pointer.MouseId, new Vector2(1, 1), down: false);
        input.FeedPointer(5, new Vector2(10, 10), down: true);
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(PointerPhase.Began, input.GetTouch(0).Phase);
        Assert.Equal(PointerPhase.Up, input.Mouse!.Phase);

        input.BeginFrame();
        // Finger 5 is fed at an unchanged position, hence Stationary. Finger 6 came later and so
        // takes index 1.
        input.FeedPointer(5, new Vector2(10, 10), down: true);
        input.FeedPointer(6, new Vector2(50, 50), down: true);
        Assert.Equal(PointerPhase.Stationary, input.GetTouch(0).Phase);
        Assert.Equal(6, input.GetTouch(1).FingerId);

        input.BeginFrame();
        input.FeedPointer(5, new Vector2(12, 10), down: true);
        // A finger that lifts still counts as a touch in that frame, with phase Ended, so indices
        // 0 and 1 are valid and 2 is the first one out of range.
        input.FeedPointer(6, new Vector2(50, 50), down: false);
        Assert.Equal(PointerPhase.Moved, input.GetTouch(0).Phase);
        Assert.Equal(PointerPhase.Ended, input.GetTouch(1).Phase);
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(2));
    }

    [Fact]
    public void Keys_report_down_held_and_up()
    {
        input.BeginFrame();
        input.FeedKey(Key.F11, down: true);
        Assert.True(GameInput.GetKeyDown(Key.F11) && GameInput.GetKey(Key.F11));

        input.BeginFrame();
        // Feeding a key that is already down gives no second down edge; only GetKey stays true.
        input.FeedKey(Key.F11, down: true);
        Assert.True(!GameInput.GetKeyDown(Key.F11) && GameInput.GetKey(Key.F11));

        input.BeginFrame();
        input.FeedKey(Key.F11, down: false);
        Assert.True(GameInput.GetKeyUp(Key.F11) && !GameInput.GetKey(Key.F11));
        Assert.False(GameInput.GetKey(Key.Escape));
    }

    [Fact]
    public void Scroll_adds_up_within_a_frame_and_resets()
    {
        input.BeginFrame();
        input.FeedScroll(1f);
        // Feeds within one frame are summed, 1 + 0.5 = 1.5, rather than the last one winning.
        input.FeedScroll(0.5f);
        Assert.Equal(1.5f, input.ScrollDelta);
        input.BeginFrame();
        Assert.Equal(0f, input.ScrollDelta);
    }

    [Fact]
    public void The_right_button_typed_characters_and_a_lost_focus_count_in_their_frame_only()
    {
        input.BeginFrame();
        // The focus has to be gained first, because FocusLost reports the change from having it to
        // not having it.
        input.FeedFocus(true);
        input.FeedPointer(Pointer.MouseId, new Vector2(10, 20), down: false);
        input.FeedSecondary(Pointer.MouseId, down: true);
        input.FeedCharacter('?');
        var mouse = GameInput.Mouse!;
        Assert.True(mouse.SecondaryPressed && mouse.SecondaryHeld && !mouse.Pressed);
        Assert.True(GameInput.GetCharacterTyped('?'));
        Assert.False(input.FocusLost);

        input.BeginFrame();
        // The button is fed again and so stays held without a new press, while the character is
        // not fed again and is gone with its frame.
        input.FeedSecondary(Pointer.MouseId, down: true);
        input.FeedFocus(false);
        Assert.True(!mouse.SecondaryPressed && mouse.SecondaryHeld);
        Assert.False(GameInput.GetCharacterTyped('?'));
        Assert.True(input.FocusLost && !input.HasFocus);

        input.BeginFrame();
        // Still being without focus is no new loss, so FocusLost lasts for one frame only.
        input.FeedFocus(false);
        Assert.False(input.FocusLost);
    }

    [Fact]
    public void A_window_that_never_had_the_focus_loses_nothing()
    {
        input.BeginFrame();
        input.FeedFocus(false);

        Assert.False(input.FocusLost);
    }
}
