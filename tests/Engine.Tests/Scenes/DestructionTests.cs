/*
 * Checks what destruction does and when: inside a frame an object is gone for lookups at once but
 * its notices wait until the frame calls are over, while outside a frame the work is finished
 * before Destroy returns. Spawn makes an object with a Recorder that writes lines such as
 * child:destroyed@2 into the shared journal. Tests hook DuringFrame or DuringDestroyed to call
 * Destroy at a chosen moment, then compare the journal. Spawn order matters, as the earlier object
 * gets its frame call first.
 */
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tests.Scenes;

public sealed class DestructionTests : WorldTest
{
    private readonly List<string> journal = [];

    /// <summary>
    /// The journal is set before the recorder is added, so the created and enabled lines are caught
    /// too.
    /// </summary>
    private Recorder Spawn(string name, Transform? parent = null) =>
        new SceneObject(name, parent).AddComponent(new Recorder { Journal = journal });

    private sealed class Marker : Component;

    // Equal to every other of its kind, the way game cells are equal by their coordinates.
    private sealed class AlwaysEqual : Component
    {
        public override bool Equals(object? obj) => obj is AlwaysEqual;

        public override int GetHashCode() => 1;
    }

    [Fact]
    public void Destroying_one_of_two_equal_components_removes_that_instance()
    {
        var holder = new SceneObject("holder");
        var first = holder.AddComponent<AlwaysEqual>();
        var second = holder.AddComponent<AlwaysEqual>();
        // A removal that goes by Equals would find first and take out the wrong one.
        SceneObject.Destroy(second);
        Assert.Same(first, Assert.Single(holder.Components));
        Assert.Same(first, holder.GetComponent<AlwaysEqual>());
    }

    [Fact]
    public void Null_and_destroyed_alike_count_as_none()
    {
        SceneObject? missing = null;
        Component? none = null;
        Transform? nowhere = null;
        // These calls work on null because IsAlive is an extension method.
        Assert.False(missing.IsAlive());
        Assert.False(none.IsAlive());
        Assert.False(nowhere.IsAlive());

        var a = Spawn("a");
        Assert.True(a.IsAlive());
        Assert.True(a.SceneObject.IsAlive());
        SceneObject.Destroy(a.SceneObject);
        Assert.False(a.IsAlive());
        Assert.False(a.SceneObject.IsAlive());
        Assert.False(a.Transform.IsAlive());
        // Destroying again and destroying null are both quiet. The cast picks the overload for
        // objects.
        SceneObject.Destroy(a.SceneObject);
        SceneObject.Destroy((SceneObject?)null);
    }

    [Fact]
    public void A_destroyed_object_is_gone_for_lookups_at_once_and_notified_at_the_end_of_the_frame()
    {
        var parent = new SceneObject("parent");
        var child = Spawn("child", parent.Transform);
        var other = Spawn("other");
        Driver.RunFrames(1);
        journal.Clear();
        var seen = new List<string>();
        // Looks at the child from inside the frame, right after the destruction is asked for, and
        // unhooks itself so that it runs once.
        other.DuringFrame = _ =>
        {
            SceneObject.Destroy(child.SceneObject);
            seen.Add($"alive={child.IsAlive()}");
            seen.Add($"active={child.IsActiveAndEnabled}");
            seen.Add($"inChildren={parent.GetComponentInChildren<Recorder>() is not null}");
            seen.Add($"find={parent.Transform.Find("child") is not null}/{World.Scenes.ActiveScene.Find("child") is not null}");
            seen.Add($"notified={journal.Any(j => j.StartsWith("child:disabled", StringComparison.Ordinal))}");
            other.DuringFrame = null;
        };
        Driver.RunFrames(1);

        Assert.Equal(["alive=False", "active=False", "inChildren=False", "find=False/False", "notified=False"], seen);
        // child was made before other, so it had its call in frame 2 before other destroyed it;
        // the notices follow the last frame call.
        Assert.Equal(["child:frame@2", "other:frame@2", "child:disabled@2", "child:destroyed@2"], journal);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void A_component_destroyed_earlier_in_the_frame_gets_no_frame_call()
    {
        var killer = Spawn("killer");
        var victim = Spawn("victim");
        Driver.RunFrames(1);
        // The hook stays on and asks again in frame 3, which must bring no second pair of notices.
        killer.DuringFrame = _ => SceneObject.Destroy(victim);
        journal.Clear();
        Driver.RunFrames(2);

        Assert.Equal(["killer:frame@2", "victim:disabled@2", "victim:destroyed@2", "killer:frame@3"], journal);
        Assert.True(victim.SceneObject.IsAlive());
        Assert.Null(victim.SceneObject.GetComponent<Recorder>());
    }

    [Fact]
    public void Destroying_one_component_leaves_its_object_and_the_other_components()
    {
        var holder = new SceneObject("holder");
        var marker = holder.AddComponent<Marker>();
        var recorder = holder.AddComponent(new Recorder { Journal = journal });
        SceneObject.Destroy(recorder);

        // No frame is running, so both notices are already written when Destroy returns.
        Assert.Equal(["holder:created@0", "holder:enabled@0", "holder:disabled@0", "holder:destroyed@0"], journal);
        Assert.Same(marker, holder.GetComponent<Marker>());
        Assert.Equal([marker], holder.Components);
    }

    [Fact]
    public void Destroying_a_parent_notifies_each_child_once_disabled_before_destroyed()
    {
        var root = Spawn("root");
        var child = Spawn("child", root.Transform);
        Spawn("grandchild", child.Transform);
        Spawn("sibling", root.Transform);
        Driver.RunFrames(1);
        journal.Clear();
        // The child's recorder is hit twice, once directly and once through the root's tree, yet
        // may be notified only once.
        root.DuringFrame = self =>
        {
            SceneObject.Destroy(child);
            SceneObject.Destroy(self.SceneObject);
        };
        Driver.RunFrames(1);

        var endings = journal.Where(j => !j.Contains(":frame", StringComparison.Ordinal)).ToList();
        Assert.Equal(8, endings.Count);
        foreach (var name in new[] { "root", "child", "grandchild", "sibling" })
        {
            // Order is checked within a name, and left open between names.
            Assert.Equal([$"{name}:disabled@2", $"{name}:destroyed@2"], endings.Where(j => j.StartsWith(name + ":", StringComparison.Ordinal)));
        }

        Assert.Empty(World.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Destruction_asked_for_while_destroying_runs_once_each_outside_a_frame()
    {
        var first = Spawn("first");
        var second = Spawn("second");
        var third = Spawn("third");
        // Destroy is called from inside a destruction; both requests must be done by the time the
        // outer Destroy returns.
        first.DuringDestroyed = _ =>
        {
            SceneObject.Destroy(second.SceneObject);
            SceneObject.Destroy(third);
        };
        SceneObject.Destroy(first.SceneObject);

        Assert.Equal(2, journal.Count(j => j.Contains(":destroyed", StringComparison.Ordinal) && !j.StartsWith("first", StringComparison.Ordinal)));
        Assert.Single(journal, j => j.StartsWith("second:destroyed", StringComparison.Ordinal));
        Assert.Single(journal, j => j.StartsWith("third:destroyed", StringComparison.Ordinal));
        // Only the component of third was destroyed, so its object stays in the scene.
        Assert.Equal(["third"], World.Scenes.ActiveScene.Roots.Select(r => r.Name));
    }

    [Fact]
    public void The_destroy_token_is_cancelled_as_soon_as_destruction_is_asked_for()
    {
        var a = Spawn("a");
        var token = a.DestroyCancellationToken;
        Driver.RunFrames(1);
        a.DuringFrame = self =>
        {
            SceneObject.Destroy(self.SceneObject);
            // Cancellation does not wait for the end of the frame, as the notices do.
            Assert.True(token.IsCancellationRequested);
        };
        Driver.RunFrames(1);

        Assert.True(token.IsCancellationRequested);
        // The property can still be read after destruction and gives a cancelled token.
        Assert.True(a.DestroyCancellationToken.IsCancellationRequested);
    }

    [Fact]
    public void Adding_a_component_to_a_destroyed_object_is_refused()
    {
        var a = new SceneObject("a");
        SceneObject.Destroy(a);
        Assert.Throws<InvalidOperationException>(() => a.AddComponent<Marker>());
    }

    [Fact]
    public void The_running_count_holds_started_components_until_their_destruction_ends()
    {
        var parent = Spawn("parent");
        var child = Spawn("child", parent.Transform);
        var loner = new SceneObject("loner").AddComponent<Marker>();
        // Components count from their first frame, not from creation.
        Assert.Equal(0, World.RunningComponentCount);
        Driver.RunFrames(1);
        Assert.Equal(3, World.RunningComponentCount);

        // Never started: it leaves the count as it found it.
        var unstarted = Spawn("unstarted");
        SceneObject.Destroy(unstarted.SceneObject);
        SceneObject.Destroy(loner);
        // Taking unstarted away must not lower the count, so 3 minus loner leaves 2.
        Assert.Equal(2, World.RunningComponentCount);

        // Destroyed inside a frame, a component still counts until the frame's destruction ends.
        var seen = -1;
        child.DuringFrame = _ =>
        {
            SceneObject.Destroy(parent.SceneObject);
            // The child already goes with its parent; counting it twice would take the total below
            // 0.
            SceneObject.Destroy(child);
            seen = World.RunningComponentCount;
            child.DuringFrame = null;
        };
        Driver.RunFrames(1);
        Assert.Equal(2, seen);
        Assert.Equal(0, World.RunningComponentCount);
    }
}
