using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tests.Scenes;

/// <summary>Writes each lifecycle call, with its object's name and the frame, into a shared journal.</summary>
public class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    /// <summary>Runs inside the frame call, after it is written down.</summary>
    public Action<Recorder>? DuringFrame { get; set; }

    public Action<Recorder>? DuringDestroyed { get; set; }

    public int Frames { get; private set; }

    protected internal override void OnCreated() => Write("created");

    protected internal override void OnEnabled() => Write("enabled");

    protected internal override void OnStarted() => Write("started");

    protected internal override void OnFrame()
    {
        Frames++;
        Write("frame");
        DuringFrame?.Invoke(this);
    }

    protected internal override void OnDisabled() => Write("disabled");

    protected internal override void OnDestroyed()
    {
        Write("destroyed");
        DuringDestroyed?.Invoke(this);
    }

    private void Write(string what) => Journal.Add($"{Name}:{what}@{Clock.FrameCount}");
}
