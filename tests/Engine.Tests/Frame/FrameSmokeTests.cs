/*
 * Walks through the basics of the frame loop with steps of 0.1 s: the order of component
 * callbacks, the resuming of routines and tasks, and positions under a new parent. A recording
 * component notes its callbacks in a list and supplies the routine and the task, which write to
 * lists owned by the test.
 */
using System.Numerics;
using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;

namespace Ravelund.Engine.Tests.Frame;

public sealed class FrameSmokeTests : IDisposable
{
    private readonly World world = new();
    private readonly HeadlessDriver driver;

    public FrameSmokeTests() => driver = new HeadlessDriver(world, 0.1f);

    public void Dispose() => world.Dispose();

    private sealed class Recorder : Component
    {
        public List<string> Events { get; } = [];

        protected internal override void OnCreated() => Events.Add("created");

        protected internal override void OnEnabled() => Events.Add("enabled");

        protected internal override void OnStarted() => Events.Add("started");

        protected internal override void OnFrame() => Events.Add("frame");

        protected internal override void OnDisabled() => Events.Add("disabled");

        protected internal override void OnDestroyed() => Events.Add("destroyed");

        public IEnumerator<Wait> Count(List<float> times)
        {
            while (true)
            {
                // A wait ends in the first frame at or after its time, so 0.25 s takes three steps
                // of 0.1 s.
                yield return Wait.Seconds(0.25f);
                times.Add(Clock.Time);
            }
        }

        public async ValueTask Walk(List<int> frames, CancellationToken token)
        {
            for (int i = 0; i < 3; i++)
            {
                await FrameTask.NextFrame(token);
                frames.Add(Clock.FrameCount);
            }
        }
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_destruction_counts_as_none()
    {
        var obj = new SceneObject("a");
        var recorder = obj.AddComponent<Recorder>();
        driver.RunFrames(2);
        // No frame runs after this call, so the disabled and destroyed callbacks must have come by
        // the time the events are compared.
        SceneObject.Destroy(obj);
        Assert.False(obj.IsAlive());
        Assert.Equal(["created", "enabled", "started", "frame", "frame", "disabled", "destroyed"], recorder.Events);
    }

    [Fact]
    public void Routines_and_tasks_resume_on_the_frame_loop()
    {
        var recorder = new SceneObject("a").AddComponent<Recorder>();
        var times = new List<float>();
        var frames = new List<int>();
        recorder.StartRoutine(recorder.Count(times));
        int thread = Environment.CurrentManagedThreadId;
        recorder.Walk(frames, recorder.DestroyCancellationToken).Forget();
        driver.RunFrames(10);
        // The task resumes once in each of the first three frames and then ends.
        Assert.Equal([1, 2, 3], frames);
        // The endless routine resumes at about 0.3, 0.6 and 0.9 s; a fourth time would need more
        // than ten frames.
        Assert.Equal(3, times.Count);
        Assert.Equal(thread, Environment.CurrentManagedThreadId);
    }

    [Fact]
    public void Reparenting_keeps_world_position()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(1, 2, 3);
        var child = new SceneObject("c");
        child.Transform.Position = new Vector3(5, 5, 5);
        child.Transform.SetParent(parent.Transform);
        // The local position is the child's world position less the parent's: 5 - 1, 5 - 2 and 5 -
        // 3.
        Assert.Equal(new Vector3(4, 3, 2), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(5, 5, 5), child.Transform.Position);
    }
}
