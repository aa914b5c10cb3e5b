/*
 * Pins down when the engine calls a component's lifecycle hooks and in what order the steps of a
 * frame run. Tests spawn Recorder components that share one journal list, drive frames by hand,
 * and compare the journal with an exact list of "name:hook@frame" entries. Frame numbers matter as
 * much as order: work done between runs carries the number of the last finished frame, and 0
 * before the first. Several tests clear the journal after setup, so their expected lists begin at
 * that point.
 */
using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;

namespace Ravelund.Engine.Tests.Scenes;

public sealed class LifecycleTests : WorldTest
{
    private readonly List<string> journal = [];

    /// <summary>
    /// Journal is set in the initializer because AddComponent runs the created and enabled hooks
    /// before it returns; set afterwards, those first entries would land in the recorder's own
    /// default list.
    /// </summary>
    private Recorder Spawn(string name, Transform? parent = null) =>
        new SceneObject(name, parent).AddComponent(new Recorder { Journal = journal });

    [Fact]
    public void Hooks_run_in_order_and_destruction_comes_at_the_end_of_the_frame()
    {
        var a = Spawn("a");
        Driver.RunFrames(2);
        // Destroy is called inside frame 3, yet disabled and destroyed follow that frame's own
        // entry. The second frame of this run adds nothing, which shows the object is gone by
        // frame 4.
        a.DuringFrame = self => SceneObject.Destroy(self.SceneObject);
        Driver.RunFrames(2);

        Assert.Equal(
            ["a:created@0", "a:enabled@0", "a:started@1", "a:frame@1", "a:frame@2", "a:frame@3", "a:disabled@3", "a:destroyed@3"],
            journal);
    }

    /// <summary>
    /// Overrides no hooks, so it can host a routine without adding entries to the journal.
    /// </summary>
    private sealed class Plain : Component;

    /// <summary>
    /// Writes the frame number on a tick but a bare "unloading" on a scene change, so the four
    /// probes leave four identical entries there and their order among themselves is not checked.
    /// </summary>
    private sealed class PhaseProbe(FramePhase phase, List<string> journal) : IFrameSystem
    {
        public FramePhase Phase => phase;

        public void Tick(World world) => journal.Add($"{phase}@{Clock.FrameCount}");

        public void OnSceneUnloading(World world) => journal.Add("unloading");
    }

    [Fact]
    public void One_frame_runs_its_steps_in_order()
    {
        // The phases are added out of order on purpose: the expected Input, Update, Tweens, Late
        // can then come only from sorting by phase, not from the order of registration.
        foreach (var phase in new[] { FramePhase.Late, FramePhase.Update, FramePhase.Input, FramePhase.Tweens })
        {
            World.AddSystem(new PhaseProbe(phase, journal));
        }

        World.Scenes.Register("Next", _ => journal.Add("built"));
        var a = Spawn("a");
        new SceneObject("host").AddComponent<Plain>().StartRoutine(Routine());
        // Both async methods run up to their first await right here, while the frame count is
        // still 0, so both resume in frame 1.
        Step().Forget();
        Post().Forget();
        a.DuringFrame = self =>
        {
            SceneObject.Destroy(self.SceneObject);
            World.Scenes.Load("Next");
        };
        journal.Clear();
        Driver.RunFrames(1);

        // Input carries 0 because its phase ticks before the frame count advances. The scene
        // requested during a's frame call is built last, after the explicit destruction and the
        // unloading notices.
        Assert.Equal(
            [
                "Input@0", "a:started@1", "a:frame@1", "routine@1", "task@1", "posted@1",
                "Update@1", "Tweens@1", "Late@1", "a:disabled@1", "a:destroyed@1",
                "unloading", "unloading", "unloading", "unloading", "built",
            ],
            journal);

        IEnumerator<Wait> Routine()
        {
            yield return Wait.NextFrame;
            journal.Add($"routine@{Clock.FrameCount}");
        }

        async ValueTask Step()
        {
            await FrameTask.NextFrame();
            journal.Add($"task@{Clock.FrameCount}");
        }

        async ValueTask Post()
        {
            await FrameTask.NextFrame();
            // Yield sends the rest of the method back through the current synchronization context,
            // so "posted" lands after "task" but still in frame 1, ahead of the Update phase.
            await System.Threading.Tasks.Task.Yield();
            journal.Add($"posted@{Clock.FrameCount}");
        }
    }

    [Fact]
    public void Frame_calls_follow_start_order_and_every_start_comes_before_any_frame_call()
    {
        Spawn("a");
        Spawn("b");
        Driver.RunFrames(1);

        Assert.Equal(
            ["a:created@0", "a:enabled@0", "b:created@0", "b:enabled@0", "a:started@1", "b:started@1", "a:frame@1", "b:frame@1"],
            journal);
    }

    [Fact]
    public void An_object_created_during_a_frame_starts_on_the_next_frame()
    {
        var spawner = Spawn("spawner");
        Driver.RunFrames(1);
        spawner.DuringFrame = self =>
        {
            Spawn("late");
            // Clearing the callback keeps the spawn to one; otherwise frame 3 would create a
            // second "late".
            self.DuringFrame = null;
        };
        journal.Clear();
        Driver.RunFrames(2);

        Assert.Equal(
            ["spawner:frame@2", "late:created@2", "late:enabled@2", "late:started@3", "spawner:frame@3", "late:frame@3"],
            journal);
    }

    [Fact]
    public void A_component_disabled_during_its_own_frame_call_stops_at_once_and_starts_only_once()
    {
        var a = Spawn("a");
        var b = Spawn("b");
        Driver.RunFrames(1);
        a.DuringFrame = self => self.Enabled = false;
        journal.Clear();
        Driver.RunFrames(2);
        // The callback must go before the component is switched on again, or frame 4 would disable
        // it once more.
        a.DuringFrame = null;
        a.Enabled = true;
        Driver.RunFrames(1);

        Assert.Equal(
            ["a:frame@2", "a:disabled@2", "b:frame@2", "b:frame@3", "a:enabled@3", "a:frame@4", "b:frame@4"],
            journal);
        // b ran in frames 1 to 4, so a neighbour dropping out in the middle of a frame costs it no
        // call.
        Assert.Equal(4, b.Frames);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_when_enabled_again()
    {
        var a = Spawn("a");
        a.Enabled = false;
        Driver.RunFrames(2);
        a.Enabled = true;
        Driver.RunFrames(1);

        Assert.Equal(["a:created@0", "a:enabled@0", "a:disabled@0", "a:enabled@2", "a:started@3", "a:frame@3"], journal);
    }

    [Fact]
    public void Enable_and_disable_fire_only_on_a_real_change_of_the_hierarchy()
    {
        var parent = new SceneObject("parent");
        var child = Spawn("child", parent.Transform);
        Driver.RunFrames(1);
        journal.Clear();

        parent.SetActive(false);
        // The parent has already made the child inactive, so this writes nothing. It does change
        // the child's own flag, which is why reactivating the parent below does not bring the
        // child back.
        child.SceneObject.SetActive(false);
        Assert.False(child.IsActiveAndEnabled);
        parent.SetActive(true);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        child.SceneObject.SetActive(true);
        // Enabled is already true here, so setting it again must not add a second enabled entry.
        child.Enabled = true;

        Assert.Equal(["child:disabled@1", "child:enabled@1"], journal);
        Assert.True(child.SceneObject.ActiveSelf);
        Assert.True(child.IsActiveAndEnabled);
    }

    [Fact]
    public void A_component_added_disabled_is_created_but_not_enabled_until_switched_on()
    {
        var holder = new SceneObject("a");
        var recorder = holder.AddComponent(new Recorder { Journal = journal, Enabled = false });
        Driver.RunFrames(1);
        recorder.Enabled = true;
        Driver.RunFrames(1);

        Assert.Equal(["a:created@0", "a:enabled@1", "a:started@2", "a:frame@2"], journal);
        // The recorder already belongs to "a"; a component cannot be attached to a second object.
        Assert.Throws<InvalidOperationException>(() => new SceneObject("b").AddComponent(recorder));
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_waits_for_activation()
    {
        var holder = new SceneObject("a");
        holder.SetActive(false);
        holder.AddComponent(new Recorder { Journal = journal });
        Driver.RunFrames(2);
        holder.SetActive(true);
        Driver.RunFrames(1);

        Assert.Equal(["a:created@0", "a:enabled@2", "a:started@3", "a:frame@3"], journal);
    }
}
