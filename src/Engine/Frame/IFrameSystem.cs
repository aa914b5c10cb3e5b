namespace Ravelund.Engine;

/// <summary>An engine service that takes part in every frame at a fixed phase.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    void Tick(World world);

    /// <summary>True for work only a picture needs (poses, layout, the interface's events), skipped in frames run ahead of the picture.</summary>
    bool OnlyForPicture => false;

    /// <summary>True for work that still runs while the world is held still (see <see cref="World.Idle"/>): the interface's input and layout.</summary>
    bool RunsWhileHeld => false;

    /// <summary>The open scene is being replaced; drop whatever belongs to it.</summary>
    void OnSceneUnloading(World world)
    {
    }
}
