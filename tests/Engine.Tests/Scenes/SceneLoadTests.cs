/*
 * Checks how scenes replace one another: when a requested load takes effect, what survives it and
 * what is torn down. The constructor registers two scene builders, and each test opens them
 * through World.Scenes, either at once between frames or by a request made for later. Recorders
 * write into the shared journal, so the order of teardown, building and first start can be read
 * from it.
 */
using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;

namespace Ravelund.Engine.Tests.Scenes;

public sealed class SceneLoadTests : WorldTest
{
    private readonly List<string> journal = [];
    /// <summary>
    /// Numbers the level objects, so that a reload of the same scene can be told from the old one:
    /// the first build makes "level1", the second "level2".
    /// </summary>
    private int builds;

    public SceneLoadTests()
    {
        World.Scenes.Register("Level", scene =>
        {
            builds++;
            new SceneObject($"level{builds}").AddComponent(new Recorder { Journal = journal });
        });
        World.Scenes.Register("Menu", _ => new SceneObject("menu").SetActive(true));
    }

    [Fact]
    public void A_load_replaces_the_open_scene_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        World.Scenes.LoadImmediately("Level");
        var manager = new SceneObject("manager");
        var managerRecorder = manager.AddComponent(new Recorder { Journal = journal });
        var child = new SceneObject("managerChild", manager.Transform);
        // Marking the child moves its whole tree: the checks below find manager itself as the
        // persistent root, with the child still under it.
        child.MarkPersistent();
        var loaded = new List<string>();
        // Subscribed after the first load, so only the reload in frame 2 is reported.
        World.Scenes.SceneLoaded += scene => loaded.Add($"{scene.Name}@{Clock.FrameCount}");
        Driver.RunFrames(1);
        managerRecorder.DuringFrame = self =>
        {
            World.Scenes.Load("Level");
            Assert.Equal("Level", World.Scenes.ActiveScene.Name);
            // The request alone changes nothing yet: level1 is still alive within the same frame
            // call.
            Assert.True(World.Scenes.ActiveScene.Find("level1").IsAlive());
            self.DuringFrame = null;
        };
        journal.Clear();
        Driver.RunFrames(2);

        Assert.Equal(SceneManager.PersistentSceneName, manager.Scene.Name);
        Assert.Same(World.Scenes.PersistentScene, child.Scene);
        Assert.True(manager.IsAlive());
        Assert.True(child.IsAlive());
        Assert.Equal(["Level@2"], loaded);
        // level2 is created and enabled at the end of frame 2 but starts in frame 3. There
        // manager's frame call comes first, as it started earlier.
        Assert.Equal(
            [
                "level1:frame@2", "manager:frame@2", "level1:disabled@2", "level1:destroyed@2",
                "level2:created@2", "level2:enabled@2",
                "level2:started@3", "manager:frame@3", "level2:frame@3",
            ],
            journal);
        Assert.Equal(["level2"], World.Scenes.ActiveScene.Roots.Select(r => r.Name));
        Assert.Equal(["manager"], World.Scenes.PersistentScene.Roots.Select(r => r.Name));
    }

    [Fact]
    public void A_persistent_object_keeps_its_frame_calls_routines_and_tasks_across_reloads()
    {
        World.Scenes.LoadImmediately("Level");
        var keeper = new SceneObject("keeper").AddComponent(new Recorder { Journal = journal });
        keeper.SceneObject.MarkPersistent();
        Driver.RunFrames(1);
        var ticks = 0;
        keeper.StartRoutine(Tick(() => ticks++));
        var steps = 0;
        Walk(() => steps++, keeper.DestroyCancellationToken).Forget();

        // Loads Menu, Level and Menu again, with two frames each. The keeper's count is therefore
        // 1 + 6 = 7, while the routine and the task, begun after frame 1, reach 6.
        for (int i = 0; i < 3; i++)
        {
            World.Scenes.Load(i % 2 == 0 ? "Menu" : "Level");
            Driver.RunFrames(2);
        }

        Assert.True(keeper.IsAlive());
        Assert.Equal(7, keeper.Frames);
        Assert.Equal(6, ticks);
        Assert.Equal(6, steps);
        Assert.Equal("Menu", World.Scenes.ActiveScene.Name);
        Assert.DoesNotContain(journal, j => j.StartsWith("keeper:disabled", StringComparison.Ordinal));
    }

    [Fact]
    public void Objects_made_while_the_old_scene_is_torn_down_go_with_it()
    {
        World.Scenes.LoadImmediately("Level");
        var level = World.Scenes.ActiveScene.FindFirst<Recorder>()!;
        // Creates an object from within the old scene's teardown. It must be destroyed along with
        // that scene and not slip into Menu, whose only root is "menu".
        level.DuringDestroyed = _ => new SceneObject("debris").AddComponent(new Recorder { Journal = journal });
        World.Scenes.LoadImmediately("Menu");

        Assert.Equal(["menu"], World.Scenes.ActiveScene.Roots.Select(r => r.Name));
        Assert.Contains("debris:destroyed@0", journal);
        // A frame is run to prove that no frame call was left behind for the destroyed debris.
        Driver.RunFrames(1);
        Assert.DoesNotContain(journal, j => j.StartsWith("debris:frame", StringComparison.Ordinal));
    }

    [Fact]
    public void Loading_an_unknown_scene_names_it()
    {
        // The name is checked when the load is requested, so the error reaches the caller and does
        // not wait for the end of a frame.
        var error = Assert.Throws<ArgumentException>(() => World.Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Loading_immediately_inside_a_frame_is_refused()
    {
        var recorder = new SceneObject("a").AddComponent(new Recorder { Journal = journal });
        Exception? refused = null;
        // The exception is caught inside the callback and kept, so it can be examined once the
        // frame is over.
        recorder.DuringFrame = _ => refused = Record.Exception(() => World.Scenes.LoadImmediately("Menu"));
        Driver.RunFrames(1);

        Assert.IsType<InvalidOperationException>(refused);
        // The refusal must come before any teardown, so the open scene's objects are still there.
        Assert.True(recorder.IsAlive());
    }

    /// <summary>
    /// Counts after the await, so a step is one frame passed. The loop has no exit of its own and
    /// relies on the token to end it.
    /// </summary>
    private static async ValueTask Walk(Action step, CancellationToken token)
    {
        while (true)
        {
            await FrameTask.NextFrame(token);
            step();
        }
    }

    /// <summary>
    /// The part before the first yield does no work, so starting the routine adds no tick.
    /// </summary>
    private static IEnumerator<Wait> Tick(Action tick)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            tick();
        }
    }
}
