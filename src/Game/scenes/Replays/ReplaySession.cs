using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>
/// Watching one replay: its speed, whether it is held, and a jump asked for. It outlives the replay's scene,
/// which is built afresh for every jump and then run ahead, from its first frame, to the frame asked for.
/// </summary>
public sealed class ReplaySession(Replay replay, LevelBundle bundle)
{
    /// <summary>The speeds the timeline steps through, against real time.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f, 8f];

    private int speedIndex = Array.IndexOf(Speeds, 1f);

    public Replay Replay { get; } = replay;

    public LevelBundle Bundle { get; } = bundle;

    public bool Paused { get; set; }

    public float Speed => Speeds[speedIndex];

    /// <summary>The frame the next build of the scene runs ahead to; 0 plays from the start.</summary>
    public int JumpTarget { get; private set; }

    public void Faster() => speedIndex = Math.Min(Speeds.Length - 1, speedIndex + 1);

    public void Slower() => speedIndex = Math.Max(0, speedIndex - 1);

    /// <summary>Asks for the scene to be built again and run ahead to <paramref name="frame"/> (clamped to the recorded battle).</summary>
    public void JumpTo(World world, int frame, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(world);
        JumpTarget = Math.Clamp(frame, 0, Replay.EndFrame);
        world.Scenes.Load(sceneName);
    }

    /// <summary>Once the scene is built: the jump asked for runs in the next picture, then the chosen speed holds.</summary>
    public void Begin(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Pacer.Step = Replay.Step;
        world.Pacer.RunAhead(JumpTarget);
        JumpTarget = 0;
        Pace(world, atEnd: false);
    }

    /// <summary>Sets the pacer from the speed and the pause; the replay holds by itself at the recorded end.</summary>
    public void Pace(World world, bool atEnd)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Pacer.Speed = Paused || atEnd ? 0f : Speed;
    }
}
