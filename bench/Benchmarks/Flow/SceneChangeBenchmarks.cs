using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Brevark.Ravelund.Scenes.Flow;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine;
using Ravelund.Engine.Storage;
using Tolvane.UIBuilder.Core;

namespace Ravelund.Benchmarks.Flow;

/// <summary>
/// The work of one scene change, with the game's content and a progress file on disk as a player has it.
/// <list type="bullet">
/// <item><c>PressPlay</c>: the frame of the press on Play (the flow's stored counters are saved at once,
/// and the curtain starts to close).</item>
/// <item><c>LoadScene</c>: the frame at whose end the old scene goes and the new one is built; the picture
/// drawn after it is the new scene's closed curtain.</item>
/// <item><c>StartScene</c>: the new scene's first frame, in which every manager starts and the battle begins;
/// from its end the board takes orders under the opening curtain.</item>
/// </list>
/// The curtain's own closing and opening (a third of a second each) is animation time, not work, and is
/// run outside the measurement.
/// </summary>
[Config(typeof(SceneChangeConfig))]
[MemoryDiagnoser]
public class SceneChangeBenchmarks
{
    private const float Step = 1f / 60f;

    private string folder = null!;
    private HeadlessDriver driver = null!;

    [Params("level_01", "level_12", "level_20", "main_menu")]
    public string Target { get; set; } = "level_01";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("ravelund-bench-").FullName;
        var store = FilePreferenceStore.Open(Path.Combine(folder, FilePreferenceStore.FileName));
        Preferences.Current = store;
        store.SetInt("TutorialPassed", 1);
        store.Save();
        var world = new World();
        driver = new HeadlessDriver(world, Step);
        GameScenes.Load().RegisterAll(world.Scenes, seed: 3);
        world.Scenes.LoadImmediately(StartupScene.Name);
        driver.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        driver.World.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [IterationSetup(Target = nameof(PressPlay))]
    public void OnMenu() => Open("main_menu");

    [Benchmark]
    public void PressPlay()
    {
        UIManager.I!.GetWindow<MainScreen>()!.StartBattleButton.HandlePointerClick(null);
        World.Frame(Step);
    }

    [IterationSetup(Target = nameof(LoadScene))]
    public void BeforeLoad() => Open(Target == "main_menu" ? "level_01" : "main_menu");

    [Benchmark]
    public void LoadScene()
    {
        World.Scenes.Load(Target);
        World.Frame(Step);
    }

    [IterationSetup(Target = nameof(StartScene))]
    public void Loaded()
    {
        BeforeLoad();
        World.Scenes.Load(Target);
        World.Frame(Step);
    }

    [Benchmark]
    public void StartScene() => World.Frame(Step);

    private World World => driver.World;

    private void Open(string scene)
    {
        Preferences.Current.SetString("CurrentLevel", Target == "main_menu" ? "level_01" : Target);
        World.Scenes.Load(scene);
        driver.RunFrames(30);
    }

    private sealed class SceneChangeConfig : ManualConfig
    {
        // One scene change per measured call: each needs a fresh scene before it.
        public SceneChangeConfig() => AddJob(Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithStrategy(RunStrategy.Monitoring)
            .WithInvocationCount(1)
            .WithUnrollFactor(1)
            .WithWarmupCount(3)
            .WithIterationCount(20));
    }
}
