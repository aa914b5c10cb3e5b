using Ravelund.Engine;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>
/// Gives the board the replay's taps in the input phase, where the pointer gave the player's, and sets the
/// game's speed where the player's game changed it: the same moment of the same frame, so the battle runs
/// as it was played. One per world; the replay's battle joins it when built.
/// </summary>
public sealed class ReplayInputs : IFrameSystem
{
    public FramePhase Phase => FramePhase.Input;

    // A paused replay still hears its keys.
    public bool RunsWhileHeld => true;

    /// <summary>The timeline of the replay being watched, which hears the keys.</summary>
    public ReplayTimeline? Timeline { get; set; }

    /// <summary>The battle being replayed, or null.</summary>
    public ReplayRun? Run { get; set; }

    public static ReplayInputs Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindSystem<ReplayInputs>() is { } found)
        {
            return found;
        }

        var inputs = new ReplayInputs();
        world.AddSystem(inputs);
        return inputs;
    }

    public void Tick(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Idling && Run is { } run && run.IsAlive())
        {
            run.GiveInputs();
        }

        if (Timeline is { } timeline && timeline.IsAlive())
        {
            timeline.HearKeys();
        }
    }

    public void OnSceneUnloading(World world)
    {
        Run = null;
        Timeline = null;
    }
}
