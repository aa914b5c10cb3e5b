using System.Numerics;
using Ravelund.Engine;
using Ravelund.Engine.Input;

namespace Ravelund.Game.Tests.Battle;

/// <summary>
/// A finger driven by the test, fed into the input system at the start of the input phase the way a backend
/// feeds a touch: down at one screen point, dragged, lifted at another. Registered before the interface's
/// event system so the event system sees it in the same frame.
/// </summary>
internal sealed class ScriptedFinger : IFrameSystem
{
    public const int FingerId = 7;

    private readonly List<(int Frame, Vector2 Position, bool Down)> steps = [];
    private readonly List<(int Frame, Key Key, bool Down)> keys = [];
    private int frame;

    public FramePhase Phase => FramePhase.Input;

    /// <summary>Frames seen so far; a step is given on the frame with this count.</summary>
    public int Frame => frame;

    /// <summary>True when no backend runs the frames (the headless driver).</summary>
    public bool Headless { get; init; } = true;

    /// <summary>
    /// Press at <paramref name="from"/> on frame <paramref name="pressFrame"/>, drag for <paramref name="dragFrames"/>,
    /// release at <paramref name="to"/> (or stay down there without <paramref name="release"/>).
    /// </summary>
    public ScriptedFinger Swipe(int pressFrame, Vector2 from, Vector2 to, int dragFrames, bool release = true)
    {
        steps.Add((pressFrame, from, true));
        for (int i = 1; i <= dragFrames; i++)
        {
            steps.Add((pressFrame + i, Vector2.Lerp(from, to, i / (float)dragFrames), true));
        }

        if (release)
        {
            steps.Add((pressFrame + dragFrames + 1, to, false));
        }

        return this;
    }

    /// <summary>Press and release at one screen point: down on <paramref name="pressFrame"/>, up on the next.</summary>
    public ScriptedFinger Tap(int pressFrame, Vector2 at)
    {
        steps.Add((pressFrame, at, true));
        steps.Add((pressFrame + 1, at, false));
        return this;
    }

    /// <summary>A key pressed on <paramref name="pressFrame"/> and let go on the next.</summary>
    public ScriptedFinger PressKey(int pressFrame, Key key)
    {
        keys.Add((pressFrame, key, true));
        keys.Add((pressFrame + 1, key, false));
        return this;
    }

    public void Tick(World world)
    {
        var input = world.GetSystem<InputSystem>();
        if (Headless)
        {
            // Without a backend nobody starts the input frame; a press would otherwise repeat every frame.
            input.BeginFrame();
        }

        foreach (var (at, position, down) in steps)
        {
            if (at == frame)
            {
                // Screen points here are bottom-left based; the input system takes window (top-left) pixels.
                input.FeedPointer(FingerId, new Vector2(position.X, world.Screen.Height - position.Y), down);
            }
        }

        foreach (var (at, key, down) in keys)
        {
            if (at == frame)
            {
                input.FeedKey(key, down);
            }
        }

        frame++;
    }
}
