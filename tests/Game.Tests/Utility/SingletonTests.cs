/*
 * Checks how several kinds of singleton register, give way and start afresh. Scene singletons
 * register when added to a scene object, while `Held`, `Plain` and `PlugIn.AutoI` create their
 * instance when first read. The instance belongs to the current world, so a new `World` drops the
 * old ones. The small nested types at the end give each base class something concrete to run on,
 * and some count their `Init` calls.
 */
using Brevark.SDK.Core.Singletons;
using Ravelund.Engine;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Tolvane.Helpers.CameraContainer;
using Tolvane.GameCore.Manager;
using Tolvane.Utility.Singleton;

namespace Ravelund.Game.Tests.Utility;

public sealed class SingletonTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test replaces the world; `Dispose` then releases the newer one.
    /// </summary>
    private World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void FirstCreatedSceneSingletonWinsAndTheSecondStaysUnregistered()
    {
        var first = new SceneObject("a").AddComponent<Board>();
        var second = new SceneObject("b").AddComponent<Board>();

        Assert.Same(first, Board.I);
        Assert.True(second.IsAlive());

        SceneObject.Destroy(first.SceneObject);
        // The slot becomes empty although `second` is still alive: a waiting copy is not promoted,
        // and the next one created takes the place.
        Assert.False(Board.Exists);
        Assert.Null(Board.I);
        var third = new SceneObject("c").AddComponent<Board>();
        Assert.Same(third, Board.I);
    }

    [Fact]
    public void DestroyingAnUnregisteredCopyKeepsTheRegisteredOne()
    {
        var first = new SceneObject("a").AddComponent<Board>();
        var second = new SceneObject("b").AddComponent<Board>();

        // Only the component is destroyed here; since it was never registered, its end must not
        // clear the slot.
        SceneObject.Destroy(second);

        Assert.Same(first, Board.I);
    }

    [Fact]
    public void AFreshWorldStartsWithoutTheOldSingletons()
    {
        var board = new SceneObject("a").AddComponent<Board>();
        var manager = new SceneObject("m").AddComponent<Manager>();
        var plugIn = new SceneObject("p").AddComponent<PlugIn>();
        var held = Held.I;
        var plain = Plain.I;

        world = new World();

        Assert.False(Board.Exists);
        Assert.Null(Manager.I);
        Assert.False(PlugIn.IsExist);
        // `Existing` is asked before `I`, because reading `I` would create an instance and make
        // the check fail.
        Assert.False(Held.Existing);
        Assert.NotSame(held, Held.I);
        Assert.NotSame(plain, Plain.I);
        Assert.NotSame(board, new SceneObject("a").AddComponent<Board>());
        Assert.NotNull(manager);
        Assert.NotNull(plugIn);
    }

    [Fact]
    public void ManagersAreInitialisedOnlyWhenAsked()
    {
        var manager = new SceneObject("m").AddComponent<Manager>();
        Assert.Equal(0, manager.Inits);

        Manager.I!.Init();

        Assert.Equal(1, manager.Inits);
    }

    [Fact]
    public void CreatedOnDemandSingletonsShareOnePersistentHolder()
    {
        var held = Held.I;
        var other = OtherHeld.I;

        Assert.Same(held, Held.I);
        // Both types sit as components on one scene object, the only root of the persistent scene.
        // Destroying that object therefore ends both.
        Assert.Same(held.SceneObject, other.SceneObject);
        Assert.Equal(SSingletonContainer.ContainerName, held.SceneObject.Name);
        Assert.Single(world.Scenes.PersistentScene.Roots);
        Assert.Same(held.SceneObject, world.Scenes.PersistentScene.Roots[0]);

        SceneObject.Destroy(held.SceneObject);
        Assert.False(Held.Existing);
        // Reading `I` after the holder is gone builds a new instance instead of returning the dead
        // one.
        var fresh = Held.I;
        Assert.NotSame(held, fresh);
        Assert.True(fresh.IsAlive());
    }

    [Fact]
    public void KeptPlugInSurvivesASceneLoadAndItsCopyRemovesItself()
    {
        PlugIn? copy = null;
        // The callback runs on each load of the level and overwrites `copy`, so the first instance
        // has to be saved before the second load.
        world.Scenes.Register("Level", _ => copy = new SceneObject("Manager").AddComponent(new PlugIn { isKeptAcrossScenes = true }));
        world.Scenes.LoadImmediately("Level");
        var first = copy!;

        world.Scenes.LoadImmediately("Level");

        Assert.NotSame(first, copy);
        // The second load's copy finds the slot taken and destroys itself, while the first lives
        // on in the persistent scene.
        Assert.False(copy.IsAlive());
        Assert.Same(first, PlugIn.I);
        Assert.True(first.IsAlive());
        Assert.Equal(SceneManager.PersistentSceneName, first.SceneObject.Scene.Name);
    }

    [Fact]
    public void PlugInCanInitialiseItselfOnRegistration()
    {
        // The flag is set on the instance before it is added, as registration happens during
        // `AddComponent`.
        var plugIn = new SceneObject("p").AddComponent(new PlugIn { isAutoInit = true });

        Assert.Equal(1, plugIn.Inits);
        // Initialising itself does not also move it: without the keep flag it stays in the
        // ordinary scene.
        Assert.Equal("Untitled", plugIn.SceneObject.Scene.Name);
    }

    [Fact]
    public void AutoInstanceIsCreatedOnceNamedAndInitialisedOnce()
    {
        var created = PlugIn.AutoI;

        Assert.Same(created, PlugIn.AutoI);
        Assert.Equal("[SINGLETON] " + typeof(PlugIn).FullName, created.SceneObject.Name);
        // An instance made through `AutoI` is initialised without `isAutoInit`, and the second
        // read does not repeat it.
        Assert.Equal(1, created.Inits);
        Assert.Equal(SceneManager.PersistentSceneName, created.SceneObject.Scene.Name);
    }

    [Fact]
    public void PlainSingletonIsNewAfterDispose()
    {
        var first = Plain.I;
        Assert.Same(first, Plain.I);

        first.Dispose();

        Assert.NotSame(first, Plain.I);
    }

    [Fact]
    public void CameraContainersTakeTheCameraBesideThem()
    {
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var container = cameraObject.AddComponent<MainCameraContainer>();
        // This object has no camera of its own, so the camera is assigned by hand; the main
        // container above receives none and must find the one on its own object.
        var ui = new SceneObject("UI").AddComponent(new UICameraContainer { cam = camera });

        Assert.Same(camera, MainCameraContainer.I!.Cam);
        Assert.Same(camera, UICameraContainer.I!.Cam);
        Assert.Same(container, MainCameraContainer.I);
        Assert.Same(ui, UICameraContainer.I);
    }

    /// <summary>
    /// Each nested type passes itself as the type argument, so the singletons are kept apart by
    /// type.
    /// </summary>
    private sealed class Board : SingleScript<Board>
    {
    }

    private sealed class Manager : SingleManager<Manager>
    {
        public int Inits { get; private set; }

        public override void Init() => Inits++;
    }

    private sealed class Held : SSingleton<Held>
    {
    }

    private sealed class OtherHeld : SSingleton<OtherHeld>
    {
    }

    private sealed class Plain : NSSingleton<Plain>
    {
    }

    private sealed class PlugIn : SingletonPlugIn<PlugIn>
    {
        public int Inits { get; private set; }

        public override void Init() => Inits++;
    }
}
