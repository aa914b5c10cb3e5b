using System.Numerics;
using Ravelund.Engine.Input;

namespace Ravelund.Engine.Tests.Input;

/// <summary>
/// Polls of the window and frames of the game, as the backend interleaves them, through the latch into the
/// input system. Script: D down with a press since the last poll, d down, u up, c up with a press since the
/// last poll (pressed and let go in between), | a frame. Seen: P pressed, H held, R released, - up.
/// </summary>
public sealed class ButtonLatchTests : IDisposable
{
    private readonly World world = new();
    private readonly InputSystem input;

    public ButtonLatchTests()
    {
        world.Screen.Resize(100, 200);
        input = world.GetSystem<InputSystem>();
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("c||", "PR")]        // pressed and let go between two frames: one frame down, then the release
    [InlineData("Du||", "PR")]       // pressed in a picture that ran no frame, let go by the next
    [InlineData("D|d|u|", "PHR")]    // a press held over polls is one press
    [InlineData("D||", "PH")]        // several frames of one picture see one press
    [InlineData("D|uD|||", "PRPH")]  // let go and pressed again before the next frame: the release, then the new press
    [InlineData("cc||||", "PRPR")]   // two taps before any frame: two presses
    [InlineData("|u|", "--")]
    public void Every_press_reaches_a_frame_and_its_release_a_later_one(string script, string seen)
    {
        var latch = new ButtonLatch();
        var frames = new List<char>();
        foreach (char step in script)
        {
            switch (step)
            {
                case 'D': latch.Saw(down: true, pressedSincePoll: true); break;
                case 'd': latch.Saw(down: true, pressedSincePoll: false); break;
                case 'u': latch.Saw(down: false, pressedSincePoll: false); break;
                case 'c': latch.Saw(down: false, pressedSincePoll: true); break;
                default: frames.Add(Frame(latch)); break;
            }
        }

        Assert.Equal(seen, new string([.. frames]));
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_down_for_one_frame_and_up_the_next()
    {
        var latch = new ButtonLatch();
        latch.Saw(down: false, pressedSincePoll: true);

        input.BeginFrame();
        input.FeedKey(Key.Space, latch.NextFrame());
        Assert.True(input.GetKeyDown(Key.Space) && input.GetKey(Key.Space));

        input.BeginFrame();
        input.FeedKey(Key.Space, latch.NextFrame());
        Assert.True(input.GetKeyUp(Key.Space) && !input.GetKey(Key.Space));
    }

    private char Frame(ButtonLatch latch)
    {
        input.BeginFrame();
        input.FeedPointer(Pointer.MouseId, new Vector2(10, 20), latch.NextFrame());
        var mouse = input.Mouse!;
        return mouse.Pressed ? 'P' : mouse.Released ? 'R' : mouse.Held ? 'H' : '-';
    }
}
