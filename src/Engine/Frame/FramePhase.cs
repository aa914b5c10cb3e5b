namespace Ravelund.Engine;

/// <summary>Where in the frame a system runs; see <see cref="World.Frame"/>.</summary>
public enum FramePhase
{
    /// <summary>After the backend polled input, before the clock advances (the interface's events).</summary>
    Input,

    /// <summary>After components had their frame call and routines and waits resumed.</summary>
    Update,

    /// <summary>The tweening clock.</summary>
    Tweens,

    /// <summary>Last of the frame, before destruction and scene loads (particles, animators, layout).</summary>
    Late,
}
