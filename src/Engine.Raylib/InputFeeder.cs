using System.Numerics;
using Raylib_cs;
using Ravelund.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Ravelund.Engine.Raylib;

/// <summary>Hands what the window polled (mouse, touches, keys, wheel) to the engine's input before each frame.</summary>
internal sealed class InputFeeder(bool followsFocus)
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();
    private readonly List<int> touchesDown = [];
    private readonly List<int> touchesNow = [];

    /// <summary>
    /// Feeds the polled state to one frame. Several frames of one picture see the same state (so a press is
    /// one press); the wheel turned since the last picture goes to the first of them only.
    /// </summary>
    public void Feed(World world, bool firstOfPicture)
    {
        var input = world.GetSystem<InputSystem>();
        input.BeginFrame();
        var mouse = RL.GetMousePosition();
        input.FeedPointer(Pointer.MouseId, mouse, RL.IsMouseButtonDown(MouseButton.Left));
        input.FeedSecondary(Pointer.MouseId, RL.IsMouseButtonDown(MouseButton.Right));
        if (followsFocus)
        {
            input.FeedFocus(RL.IsWindowFocused());
        }
        FeedTouches(input, mouse);
        for (int i = 0; i < Keys.Length; i++)
        {
            input.FeedKey(Keys[i].Key, RL.IsKeyDown(Keys[i].Raylib));
        }

        // Typed characters are taken from the window's queue once, by the first frame of the picture.
        for (int c = firstOfPicture ? RL.GetCharPressed() : 0; c > 0; c = RL.GetCharPressed())
        {
            if (c <= char.MaxValue)
            {
                input.FeedCharacter((char)c);
            }
        }

        float wheel = firstOfPicture ? RL.GetMouseWheelMove() : 0f;
        if (wheel != 0f)
        {
            input.FeedScroll(wheel);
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
