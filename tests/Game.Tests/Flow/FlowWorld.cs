using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Scenes.Flow;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine;
using Ravelund.Engine.Storage;
using Tolvane.UIBuilder.AddOns;
using Tolvane.UIBuilder.Core;

namespace Ravelund.Game.Tests.Flow;

/// <summary>
/// The game as the launcher starts it, headless: the shipped content, every scene of the sequence
/// registered (and a level of the player's own, when given), a preference store the test can read, and a
/// mouse that presses the screens' buttons.
/// </summary>
internal sealed class FlowWorld : IDisposable
{
    public const float Step = 1f / 30f;

    private static readonly Lazy<GameScenes> Shipped = new(() => GameScenes.Load());

    /// <param name="beforeStart">Runs in the fresh world before the start-up scene opens (services kept across scenes).</param>
    public FlowWorld(MemoryPreferenceStore? store = null, string? openInstead = null, int seed = 3, GameScenes? game = null, LevelBundle? ownLevel = null, Action<World>? beforeStart = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Preferences.Current = Store;
        World = new World();
        World.Screen.Resize(540, 960);
        Pointer = new TestPointer();
        World.AddSystem(Pointer);
        Driver = new HeadlessDriver(World, Step);
        Game = game ?? Shipped.Value;
        if (ownLevel is not null)
        {
            Game.RegisterWithOwnLevel(World.Scenes, ownLevel, seed);
        }
        else
        {
            Game.RegisterAll(World.Scenes, seed, openInstead);
        }

        beforeStart?.Invoke(World);
        World.Scenes.LoadImmediately(StartupScene.Name);
        Driver.RunFrames(2);
    }

    /// <summary>Progress of a player past the tutorial whose level to play is <paramref name="level"/>.</summary>
    public static MemoryPreferenceStore Passed(string level)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("TutorialPassed", 1);
        store.SetString("CurrentLevel", level);
        return store;
    }

    public MemoryPreferenceStore Store { get; }

    public World World { get; }

    public HeadlessDriver Driver { get; }

    public TestPointer Pointer { get; }

    public GameScenes Game { get; }

    public string Scene => World.Scenes.ActiveScene.Name;

    public T Screen<T>()
        where T : Tolvane.UIBuilder.Core.UIElements.ScreenView => UIManager.I!.GetWindow<T>()!;

    /// <summary>Presses the mouse over the middle of <paramref name="button"/>, releases it on the next frame, then lets <paramref name="frames"/> more frames run.</summary>
    public void Click(ClickableView button, int frames = 1)
    {
        Pointer.Tap(button.Rect.ScreenRect.Center);
        Driver.RunFrames(2 + frames);
    }

    /// <summary>Runs until the scene <paramref name="name"/> is open and its curtain has opened.</summary>
    public bool RunUntilOpen(string name, float seconds = 10f)
    {
        return Driver.RunUntil(
            () => Scene == name && UIManager.I?.GetWindow<LoadingScreen>() is { IsVisible: false },
            (int)(seconds / Step));
    }

    /// <summary>
    /// Ends the battle for real: every owned tower but one passes to <paramref name="winner"/>, and the last
    /// one falls, which makes the board check for the end.
    /// </summary>
    public void EndBattle(int winner) => EndBattle(World, Driver, winner);

    /// <summary>As <see cref="EndBattle(int)"/>, on the battle of any headless world.</summary>
    public static void EndBattle(World world, HeadlessDriver driver, int winner)
    {
        var others = world.Scenes.ActiveScene.FindAll<TowerDrovanUnit>().Where(t => t.PlayerNumber >= 0 && t.PlayerNumber != winner).ToList();
        foreach (var tower in others.Skip(1))
        {
            tower.OccupyBy(winner);
        }

        var last = others[0];
        last.DefendHandler(last, last.HitPoints + 1000);
        driver.RunFrames(2);
    }

    public void Dispose() => World.Dispose();
}
