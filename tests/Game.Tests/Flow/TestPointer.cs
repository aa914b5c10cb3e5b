using System.Numerics;
using Ravelund.Engine;
using Ravelund.Engine.Input;

namespace Ravelund.Game.Tests.Flow;

/// <summary>
/// A mouse the test presses: each tap is a press on one frame and the release on the next, at a screen
/// point (pixels, origin bottom-left), fed into the input system the way the window feeds the mouse.
/// Registered before the interface's event system, so that system sees each press in the same frame.
/// </summary>
internal sealed class TestPointer : IFrameSystem
{
    private readonly Queue<(Vector2 Point, bool Down, bool Secondary)> steps = new();

    public FramePhase Phase => FramePhase.Input;

    public bool Idle => steps.Count == 0;

    public void Tap(Vector2 screenPoint)
    {
        steps.Enqueue((screenPoint, true, false));
        steps.Enqueue((screenPoint, false, false));
    }

    /// <summary>The right button pressed at one screen point on one frame and let go on the next.</summary>
    public void RightClick(Vector2 screenPoint)
    {
        steps.Enqueue((screenPoint, false, true));
        steps.Enqueue((screenPoint, false, false));
    }

    /// <summary>A press at one point, held while it moves over <paramref name="moves"/> frames, released at the other.</summary>
    public void Swipe(Vector2 from, Vector2 to, int moves = 6)
    {
        steps.Enqueue((from, true, false));
        for (int i = 1; i <= moves; i++)
        {
            steps.Enqueue((Vector2.Lerp(from, to, i / (float)moves), true, false));
        }

        steps.Enqueue((to, false, false));
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        for (int i = 0; i <= frames; i++)
        {
            steps.Enqueue((Vector2.Lerp(from, to, i / (float)frames), true, false));
        }

        steps.Enqueue((to, false, false));
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, stays down there for <paramref name="holdFrames"/> more and releases.</summary>
    public void Hold(Vector2 from, Vector2 to, int frames, int holdFrames)
    {
        for (int i = 0; i <= frames; i++)
        {
            steps.Enqueue((Vector2.Lerp(from, to, i / (float)frames), true, false));
        }

        for (int i = 0; i < holdFrames; i++)
        {
            steps.Enqueue((to, true, false));
        }

        steps.Enqueue((to, false, false));
    }

    public void Tick(World world)
    {
        var input = world.GetSystem<InputSystem>();

        // Nobody else starts the input frame without a window.
        input.BeginFrame();
        if (steps.TryDequeue(out var step))
        {
            input.FeedPointer(Pointer.MouseId, new Vector2(step.Point.X, world.Screen.Height - step.Point.Y), step.Down);
            input.FeedSecondary(Pointer.MouseId, step.Secondary);
        }
    }
}
