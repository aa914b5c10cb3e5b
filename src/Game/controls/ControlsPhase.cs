using Ravelund.Engine;

namespace Brevark.Ravelund.Controls;

/// <summary>
/// Runs the battle's play controls in the input phase, after the interface has handed the pointer to the
/// board: pausing, resuming and the orders carried out on resume then happen where the board's own presses
/// do, before the clock advances, so a replay that gives the same presses at the same frames plays the same.
/// </summary>
internal sealed class ControlsPhase : IFrameSystem
{
    public FramePhase Phase => FramePhase.Input;

    public BattleControls? Controls { get; set; }

    public static ControlsPhase Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindSystem<ControlsPhase>() is { } found)
        {
            return found;
        }

        var phase = new ControlsPhase();
        world.AddSystem(phase);
        return phase;
    }

    public void Tick(World world)
    {
        if (Controls is { IsReady: true, IsActiveAndEnabled: true } controls)
        {
            controls.InputPhase();
        }
    }

    public void OnSceneUnloading(World world) => Controls = null;
}
