using System.Numerics;

namespace Ravelund.Engine.Input;

/// <summary>
/// Mouse, touches and keys as the backend saw them before the frame. The backend (or a test) calls
/// <see cref="BeginFrame"/>, then feeds what it polled; everything read during the frame is that state.
/// A press and a release fed in the same frame both count, so a quick tap between two polls is not lost.
/// </summary>
public sealed class InputSystem : IFrameSystem
{
    private readonly List<Pointer> pointers = [];
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> released = [];
    private readonly List<char> typed = [];
    private bool? focus;

    public FramePhase Phase => FramePhase.Input;

    public bool RunsWhileHeld => true;

    /// <summary>Every known pointer: the mouse once it was seen, and each finger while it is down or lifted this frame.</summary>
    public IReadOnlyList<Pointer> Pointers => pointers;

    /// <summary>Whether the window has the keyboard's focus; true until the backend says otherwise.</summary>
    public bool HasFocus => focus ?? true;

    /// <summary>True in the frame the window lost its focus (the player turned to another window).</summary>
    public bool FocusLost { get; private set; }

    /// <summary>
    /// While set, Esc belongs to the game (it cancels and closes things there) and the window does not close
    /// on it. Whoever sets it clears it when done.
    /// </summary>
    public bool KeepsEscape { get; set; }

    /// <summary>The characters typed this frame, as the keyboard's layout gives them ('?' wherever it lies).</summary>
    public IReadOnlyList<char> Typed => typed;

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The mouse, or null before the backend reported it.</summary>
    public Pointer? Mouse => Find(Pointer.MouseId);

    public Pointer? Find(int fingerId)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].FingerId == fingerId)
            {
                return pointers[i];
            }
        }

        return null;
    }

    /// <summary>The first pointer that is down, pressed or released this frame (mouse or finger), or null.</summary>
    public Pointer? Primary
    {
        get
        {
            for (int i = 0; i < pointers.Count; i++)
            {
                var p = pointers[i];
                if (p.Held || p.Pressed || p.Released)
                {
                    return p;
                }
            }

            return null;
        }
    }

    /// <summary>Fingers on the screen (down, or lifted this frame), in the order they touched.</summary>
    public int TouchCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < pointers.Count; i++)
            {
                count += pointers[i].IsMouse ? 0 : 1;
            }

            return count;
        }
    }

    /// <summary>The index-th finger of <see cref="TouchCount"/>.</summary>
    public Pointer GetTouch(int index)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            if (!pointers[i].IsMouse && index-- == 0)
            {
                return pointers[i];
            }
        }

        throw new ArgumentOutOfRangeException(nameof(index), "There are not that many touches.");
    }

    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyDown(Key key) => pressed.Contains(key);

    public bool GetKeyUp(Key key) => released.Contains(key);

    /// <summary>Whether <paramref name="character"/> was typed this frame.</summary>
    public bool GetCharacterTyped(char character) => typed.Contains(character);

    /// <summary>Forgets this-frame flags and fingers that were lifted last frame.</summary>
    public void BeginFrame()
    {
        pointers.RemoveAll(static p => !p.IsMouse && !p.Held);
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            p.Pressed = false;
            p.Released = false;
            p.SecondaryPressed = false;
            p.Delta = Vector2.Zero;
        }

        pressed.Clear();
        released.Clear();
        typed.Clear();
        FocusLost = false;
        ScrollDelta = 0f;
    }

    /// <summary>Reports a pointer's position (pixels, origin top-left as windows give it) and whether it is down.</summary>
    public void FeedPointer(int fingerId, Vector2 positionPixelsTopLeft, bool down)
    {
        int height = World.Current?.Screen.Height ?? 0;
        var position = new Vector2(positionPixelsTopLeft.X, height - positionPixelsTopLeft.Y);
        var pointer = Find(fingerId);
        if (pointer is null)
        {
            if (!down && fingerId != Pointer.MouseId)
            {
                return;
            }

            pointer = new Pointer(fingerId) { Position = position };
            pointers.Add(pointer);
        }

        pointer.Delta += position - pointer.Position;
        pointer.Position = position;
        if (down && !pointer.Held)
        {
            pointer.Held = true;
            pointer.Pressed = true;
            pointer.PressPosition = position;
        }
        else if (!down && pointer.Held)
        {
            pointer.Held = false;
            pointer.Released = true;
        }
    }

    /// <summary>Reports whether the second (right) button of a pointer is down; its press counts in the frame it went down.</summary>
    public void FeedSecondary(int fingerId, bool down)
    {
        if (Find(fingerId) is not { } pointer)
        {
            return;
        }

        pointer.SecondaryPressed |= down && !pointer.SecondaryHeld;
        pointer.SecondaryHeld = down;
    }

    /// <summary>
    /// Reports whether the window has the focus; losing it counts in the frame it is lost. A window that never
    /// had it (a display without a window manager) loses nothing.
    /// </summary>
    public void FeedFocus(bool focused)
    {
        FocusLost |= focus == true && !focused;
        focus = focused;
    }

    /// <summary>A new window opens: it has lost nothing until it has had the focus.</summary>
    public void ForgetFocus() => focus = null;

    public void FeedCharacter(char character) => typed.Add(character);

    public void FeedKey(Key key, bool down)
    {
        if (down && held.Add(key))
        {
            pressed.Add(key);
        }
        else if (!down && held.Remove(key))
        {
            released.Add(key);
        }
    }

    public void FeedScroll(float delta) => ScrollDelta += delta;

    /// <summary>Nothing to do here: the backend fed the state before the frame; later input-phase systems read it.</summary>
    public void Tick(World world)
    {
    }
}
