using System.Numerics;
using Raylib_cs;
using Ravelund.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Ravelund.Engine.Raylib;

/// <summary>
/// Hands what the window polled (mouse, touches, keys, typed characters, wheel) to the engine's input. The
/// window polls once a picture and a picture runs any number of frames, none included: <see cref="Poll"/>
/// reads each poll, latching every press the window reports (<see cref="ButtonLatch"/>), and
/// <see cref="Feed"/> gives each frame its state, so no press, character or turn of the wheel falls between
/// two frames. The window keeps a key's press even when it was let go before its poll, but for a mouse
/// button only its state at the poll.
/// </summary>
internal sealed class InputFeeder(bool followsFocus)
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();
    private readonly ButtonLatch primary = new();
    private readonly ButtonLatch secondary = new();
    private readonly ButtonLatch[] keys = [.. Keys.Select(_ => new ButtonLatch())];
    private readonly HashSet<KeyboardKey> keysPressed = [];
    private readonly List<char> characters = [];
    private readonly List<int> touchesDown = [];
    private readonly List<int> touchesNow = [];
    private float wheel;

    /// <summary>Reads what the window's last poll saw; call it once every picture, before its frames.</summary>
    public void Poll()
    {
        primary.Saw(RL.IsMouseButtonDown(MouseButton.Left), RL.IsMouseButtonPressed(MouseButton.Left));
        secondary.Saw(RL.IsMouseButtonDown(MouseButton.Right), RL.IsMouseButtonPressed(MouseButton.Right));
        keysPressed.Clear();
        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            keysPressed.Add((KeyboardKey)key);
        }

        for (int i = 0; i < Keys.Length; i++)
        {
            keys[i].Saw(RL.IsKeyDown(Keys[i].Raylib), keysPressed.Contains(Keys[i].Raylib));
        }

        for (int c = RL.GetCharPressed(); c > 0; c = RL.GetCharPressed())
        {
            if (c <= char.MaxValue)
            {
                characters.Add((char)c);
            }
        }

        wheel += RL.GetMouseWheelMove();
    }

    /// <summary>
    /// Feeds one frame. Several frames of one picture see one press (the latch holds it, then the state);
    /// characters typed and the wheel turned since the last frame go to this one.
    /// </summary>
    public void Feed(World world)
    {
        var input = world.GetSystem<InputSystem>();
        input.BeginFrame();
        var mouse = RL.GetMousePosition();
        input.FeedPointer(Pointer.MouseId, mouse, primary.NextFrame());
        input.FeedSecondary(Pointer.MouseId, secondary.NextFrame());
        if (followsFocus)
        {
            input.FeedFocus(RL.IsWindowFocused());
        }

        FeedTouches(input, mouse);
        for (int i = 0; i < Keys.Length; i++)
        {
            input.FeedKey(Keys[i].Key, keys[i].NextFrame());
        }

        foreach (char c in characters)
        {
            input.FeedCharacter(c);
        }

        characters.Clear();
        if (wheel != 0f)
        {
            input.FeedScroll(wheel);
            wheel = 0f;
        }
    }

    private void FeedTouches(InputSystem input, Vector2 mouse)
    {
        touchesNow.Clear();
        int count = RL.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            int id = RL.GetTouchPointId(i);
            var position = RL.GetTouchPosition(i);
            // On the desktop the windowing layer mirrors the mouse as touch 0; the mouse is fed already.
            if (id == 0 && Vector2.DistanceSquared(position, mouse) < 0.25f)
            {
                continue;
            }

            touchesNow.Add(id);
            input.FeedPointer(id, position, down: true);
        }

        for (int i = 0; i < touchesDown.Count; i++)
        {
            if (!touchesNow.Contains(touchesDown[i]))
            {
                var last = input.Find(touchesDown[i]);
                input.FeedPointer(touchesDown[i], last is null ? Vector2.Zero : ToTopLeft(last.Position), down: false);
            }
        }

        touchesDown.Clear();
        touchesDown.AddRange(touchesNow);
    }

    // Pointers hold bottom-left positions; feeding takes the window's top-left ones.
    private static Vector2 ToTopLeft(Vector2 bottomLeft) =>
        new(bottomLeft.X, (World.Current?.Screen.Height ?? 0) - bottomLeft.Y);

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (int i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        map.AddRange(
        [
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. map];
    }
}
