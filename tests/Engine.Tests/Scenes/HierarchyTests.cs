/*
 * Checks the object tree: component lookups downward and upward, active flags, leaving and
 * rejoining a scene, and building objects from a Prefab. Tagged makes an object whose name and
 * label are the same, so lookup results can be compared as lists of labels. Tree changes show at
 * once; just the test that takes objects out of the scene runs frames, to follow a Recorder
 * through being disabled and enabled again.
 */
using System.Numerics;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tests.Scenes;

public sealed class HierarchyTests : WorldTest
{
    /// <summary>
    /// Lets a lookup ask for an interface in place of a component class.
    /// </summary>
    private interface ITagged;

    private sealed class Tag : Component, ITagged
    {
        public string Label { get; set; } = "";
    }

    private sealed class Other : Component;

    private static Tag Tagged(string label, Transform? parent = null)
    {
        var tag = new SceneObject(label, parent).AddComponent<Tag>();
        tag.Label = label;
        return tag;
    }

    [Fact]
    public void Components_are_found_by_type_on_the_object_itself()
    {
        var holder = new SceneObject("holder");
        var first = holder.AddComponent<Tag>();
        var second = holder.AddComponent<Tag>();
        holder.AddComponent<Other>();

        Assert.Same(first, holder.GetComponent<Tag>());
        Assert.Same(first, holder.GetComponent<ITagged>());
        Assert.Equal([first, second], holder.GetComponents<Tag>());
        Assert.True(holder.TryGetComponent<Other>(out _));
        // Asked on a component, the search covers its whole object, so the answer is first and not
        // second itself.
        Assert.Same(first, second.GetComponent<Tag>());
    }

    [Fact]
    public void Components_in_children_are_found_depth_first_and_inactive_ones_only_on_request()
    {
        var root = new SceneObject("root");
        var left = Tagged("left", root.Transform);
        var leftLeaf = Tagged("leftLeaf", left.Transform);
        var hidden = Tagged("hidden", root.Transform);
        var right = Tagged("right", root.Transform);
        hidden.SceneObject.SetActive(false);

        Assert.Same(left, root.GetComponentInChildren<Tag>());
        // A child's own subtree comes before its next sibling: leftLeaf stands ahead of right.
        Assert.Equal(["left", "leftLeaf", "right"], root.GetComponentsInChildren<Tag>().Select(t => t.Label));
        Assert.Equal(["left", "leftLeaf", "hidden", "right"], root.GetComponentsInChildren<Tag>(includeInactive: true).Select(t => t.Label));
        // The starting object gets no exception: being inactive, it hides its own component.
        Assert.Null(hidden.GetComponentInChildren<Tag>());
        Assert.Same(hidden, hidden.GetComponentInChildren<Tag>(includeInactive: true));
        Assert.Same(leftLeaf, left.Transform.GetChild(0).SceneObject.GetComponentInChildren<ITagged>());
        Assert.Same(right, World.Scenes.ActiveScene.FindAll<Tag>().Last());
        Assert.Same(left, World.Scenes.ActiveScene.FindFirst<Tag>());
    }

    [Fact]
    public void Components_in_parents_are_found_from_the_object_itself_upward()
    {
        var top = Tagged("top");
        var middle = new SceneObject("middle", top.Transform);
        var leaf = new SceneObject("leaf", middle.Transform);
        var other = leaf.AddComponent<Other>();

        // middle has no Tag, so the search must go on past it.
        Assert.Same(top, leaf.GetComponentInParent<Tag>());
        Assert.Same(top, other.GetComponentInParent<Tag>());
        Assert.Same(other, other.GetComponentInParent<Other>());
        // The search goes upward only; the Other on the leaf below is not seen.
        Assert.Null(top.GetComponentInParent<Other>());
    }

    [Fact]
    public void Active_in_hierarchy_needs_the_object_and_every_parent_active()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var leaf = new SceneObject("leaf", child.Transform);

        root.SetActive(false);
        Assert.Equal([false, false, false], new[] { root, child, leaf }.Select(o => o.ActiveInHierarchy));
        // Only the answer for the hierarchy changes; the leaf keeps its own flag.
        Assert.True(leaf.ActiveSelf);

        child.SetActive(false);
        // The child was switched off on its own while the root was off, so switching the root on
        // does not bring it back.
        root.SetActive(true);
        Assert.Equal([true, false, false], new[] { root, child, leaf }.Select(o => o.ActiveInHierarchy));

        // Moves the leaf out from under the inactive child; with its own flag still true it
        // becomes active at once.
        leaf.Transform.SetParent(root.Transform);
        Assert.True(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void An_object_taken_out_of_the_scene_is_in_no_scene_until_it_is_put_under_a_parent()
    {
        var troop = new SceneObject("troop");
        var spot = new SceneObject("spot", troop.Transform);
        var mark = new SceneObject("mark", spot.Transform);
        var loose = new SceneObject("loose");
        spot.Transform.LocalPosition = new Vector3(1, 0, 0);
        var journal = new List<string>();
        var recorder = mark.AddComponent<Recorder>();
        // Set after the recorder was added, so the journal misses the first enabling. An enabled
        // line found later must come from the return to the scene.
        recorder.Journal = journal;
        Driver.RunFrames(1);

        spot.TakeOutOfScene();
        loose.TakeOutOfScene();

        Assert.Equal(0, troop.Transform.ChildCount);
        Assert.DoesNotContain(loose, World.Scenes.ActiveScene.Roots);
        Assert.DoesNotContain(spot, World.Scenes.ActiveScene.Roots);
        Assert.Equal([false, false, false], new[] { spot, mark, loose }.Select(o => o.ActiveInHierarchy));
        Assert.False(spot.IsDestroyed);
        // The disabling is done within TakeOutOfScene, after frame 1 and before the next.
        Assert.EndsWith("disabled@1", journal[^1]);

        // A transform set to the root keeps what it is: out of the scene, inactive.
        loose.Transform.SetParent(null);
        Assert.DoesNotContain(loose, World.Scenes.ActiveScene.Roots);

        var next = new SceneObject("next");
        next.Transform.Position = new Vector3(5, 0, 0);
        // Keeps the local position of 1 on X, so under next at 5 the world X becomes 6.
        spot.Transform.SetParent(next.Transform, keepWorldPlacement: false);
        // spot is no longer under troop, so it and mark must outlive it.
        SceneObject.Destroy(troop);
        Driver.RunFrames(1);

        Assert.Same(next.Transform, spot.Transform.Parent);
        Assert.Same(World.Scenes.ActiveScene, mark.Scene);
        Assert.True(mark.ActiveInHierarchy);
        Assert.False(mark.IsDestroyed);
        Approx.Equal(new Vector3(6, 0, 0), mark.Transform.Position);
        Assert.Contains(journal, line => line.StartsWith("mark:enabled@", StringComparison.Ordinal));
        // One call in frame 1 and one in frame 2: going out and coming back between them cost
        // none.
        Assert.Equal(2, recorder.Frames);
        Assert.Throws<InvalidOperationException>(troop.TakeOutOfScene);
    }

    [Fact]
    public void Instance_ids_are_unique()
    {
        var ids = Enumerable.Range(0, 50).Select(i => new SceneObject($"o{i}").InstanceId).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void A_template_builds_a_fresh_tree_under_the_parent_at_the_pose()
    {
        var builds = 0;
        // The counter shows that the builder runs anew for each instance and nothing is reused.
        var template = new Prefab<Tag>("tower", parent =>
        {
            builds++;
            var root = new SceneObject("tower", parent);
            new SceneObject("flag", root.Transform).AddComponent<Other>();
            return root.AddComponent<Tag>();
        });
        var board = new SceneObject("board");
        board.Transform.Position = new Vector3(10, 0, 0);
        var rotation = Orientation.AngleAxis(90, Vector3.UnitY);

        var first = template.Instantiate(new Vector3(12, 1, 0), rotation, board.Transform);
        var second = template.Instantiate(board.Transform);

        Assert.Equal(2, builds);
        Assert.NotSame(first, second);
        Assert.Same(board.Transform, first.Transform.Parent);
        Approx.Equal(new Vector3(12, 1, 0), first.Transform.Position);
        // The pose is given in world space: 12 less the board's 10 leaves a local X of 2.
        Approx.Equal(new Vector3(2, 1, 0), first.Transform.LocalPosition);
        Approx.SameRotation(rotation, first.Transform.Rotation);
        Assert.NotNull(first.GetComponentInChildren<Other>());
        Assert.Equal(2, board.Transform.ChildCount);
    }

    [Fact]
    public void A_template_whose_builder_ignores_the_parent_still_lands_under_it()
    {
        // The object is made as a scene root, so Instantiate has to move it under the parent
        // afterwards.
        var template = new Prefab<Tag>("loose", _ => new SceneObject("loose").AddComponent<Tag>());
        var parent = new SceneObject("parent");

        var instance = template.Instantiate(parent.Transform);

        Assert.Same(parent.Transform, instance.Transform.Parent);
        Assert.DoesNotContain(instance.SceneObject, World.Scenes.ActiveScene.Roots);
    }
}
