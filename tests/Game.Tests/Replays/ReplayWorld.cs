using Brevark.Ravelund.Scenes.Flow;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Replays;
using Ravelund.Engine;
using Ravelund.Engine.Storage;
using Ravelund.Engine.UI;
using Ravelund.Game.Tests.Flow;
using Tolvane.UIBuilder.Core;

namespace Ravelund.Game.Tests.Replays;

/// <summary>
/// A replay of a level watched as the window plays one: the game's own replay scene, its battle left alone
/// by the player (no inputs) for as long as asked, with both abilities granted, so their buttons show.
/// </summary>
internal sealed class ReplayWorld : IDisposable
{
    private static readonly Lazy<GameScenes> Shipped = new(() => GameScenes.Load());

    public ReplayWorld(string level, int frames = 3600, PreferenceStore? store = null)
    {
        Preferences.Current = store ?? new MemoryPreferenceStore();
        var bundle = LevelBundle.Load(level);
        var replay = new Replay(
            level, bundle.Level.Number, [], Seed: 5, FramePacer.DefaultStep, new ClockReading(100, 100),
            new ReplayProgress(0, 0, 0, 0, 2, 2, FreezeUnlocked: true, CatapultUnlocked: true),
            [], frames, Replay.Left, string.Empty, DateTime.UnixEpoch);
        World = new World();
        World.Screen.Resize(540, 960);
        Pointer = new TestPointer();
        World.AddSystem(Pointer);
        Driver = new HeadlessDriver(World, replay.Step);
        Shipped.Value.RegisterReplay(World.Scenes, new ReplaySession(replay, bundle));
        World.Scenes.LoadImmediately(ReplayScene.Name);
        Driver.RunFrames(2);
    }

    public World World { get; }

    public HeadlessDriver Driver { get; }

    public TestPointer Pointer { get; }

    public T Screen<T>()
        where T : Tolvane.UIBuilder.Core.UIElements.ScreenView => UIManager.I!.GetWindow<T>()!;

    /// <summary>The timeline's bar along the bottom edge, where it lies on the window now.</summary>
    public UiRect TimelineBar =>
        World.Scenes.ActiveScene.FindFirst<ReplayTimeline>()!.Transform.Find("Bar")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>Resizes the window and lets the screens and the camera follow.</summary>
    public void Resize(int width, int height)
    {
        World.Screen.Resize(width, height);
        Driver.RunFrames(2);
    }

    public void Dispose()
    {
        World.Dispose();
    }
}
