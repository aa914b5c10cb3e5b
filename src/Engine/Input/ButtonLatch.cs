namespace Ravelund.Engine.Input;

/// <summary>
/// One button (a mouse button, a key) between the window's polls and the frames. The window polls once a
/// picture, and a picture may run several frames or none; a frame reads one state. Each poll reports what
/// it saw (<see cref="Saw"/>) and each frame takes one state (<see cref="NextFrame"/>): every press is held
/// for at least one frame and its release follows on a later one, so a press let go before any frame ran
/// (a quick click on a slow picture, a key tapped between two frames) is still seen, and in order.
/// </summary>
public sealed class ButtonLatch
{
    // More changes than a hand makes between two frames: older ones are dropped in press-release pairs.
    private const int MostPending = 6;

    private readonly Queue<bool> pending = new();
    private bool given;
    private bool latest;

    /// <summary>Whether the button is down in the state of the frame that took one last.</summary>
    public bool IsDown => given;

    /// <summary>
    /// A poll's report: whether the button is down now, and whether it went down since the previous poll
    /// (a press that may be over already; the window keeps such presses for keys, not for the mouse).
    /// </summary>
    public void Saw(bool down, bool pressedSincePoll)
    {
        if (pressedSincePoll)
        {
            // Already down: a release this poll did not see came before the new press.
            if (latest)
            {
                Push(false);
            }

            Push(true);
        }

        if (down != latest)
        {
            Push(down);
        }
    }

    /// <summary>The state for the next frame: the oldest change no frame has seen yet, otherwise the latest state.</summary>
    public bool NextFrame()
    {
        if (pending.Count > 0)
        {
            given = pending.Dequeue();
        }

        return given;
    }

    private void Push(bool down)
    {
        if (pending.Count >= MostPending)
        {
            pending.Dequeue();
            pending.Dequeue();
        }

        pending.Enqueue(down);
        latest = down;
    }
}
