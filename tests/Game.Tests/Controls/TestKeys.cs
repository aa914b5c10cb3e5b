/*
 * Queues scripted input and plays it back one step per tick in the input phase, so a single call
 * from a test can span several frames.
 */
using Ravelund.Engine;
using Ravelund.Engine.Input;

namespace Ravelund.Game.Tests.Controls;

/// <summary>Keys, typed characters and the focus, fed after the mouse (which starts the input frame).</summary>
internal sealed class TestKeys : IFrameSystem
{
    private readonly Queue<Action<InputSystem>> steps = new();

    public FramePhase Phase => FramePhase.Input;

    public void Press(Key key)
    {
        // Down and up are separate steps, so the key stays down from one tick to the next.
        steps.Enqueue(input => input.FeedKey(key, true));
        steps.Enqueue(input => input.FeedKey(key, false));
    }

    public void Hold(Key held, Key key)
    {
        // Both go down in one step, the held key first, so the second press finds it already down.
        steps.Enqueue(input =>
        {
            input.FeedKey(held, true);
            input.FeedKey(key, true);
        });
        steps.Enqueue(input =>
        {
            input.FeedKey(key, false);
            input.FeedKey(held, false);
        });
    }

    public void Type(char character) => steps.Enqueue(input => input.FeedCharacter(character));

    public void Focus(bool focused) => steps.Enqueue(input => input.FeedFocus(focused));

    public void Tick(World world)
    {
        if (steps.TryDequeue(out var step))
        {
            step(world.GetSystem<InputSystem>());
        }
    }
}
