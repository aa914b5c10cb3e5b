using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Storage;

namespace Ravelund.Benchmarks.Content;

/// <summary>Reading and checking a level file of a large board. Target: 2,500 cells under 200 ms (the largest board allowed holds 5,000).</summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 1, iterationCount: 3)]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The harness removes the folder in the cleanup step and needs an unsealed class.")]
public class LevelLoadBenchmarks
{
    private LargeBoardLevel? level;

    [Params(50, 70)]
    public int Side { get; set; }

    [GlobalSetup]
    public void Setup() => level = new LargeBoardLevel(Side);

    [GlobalCleanup]
    public void Cleanup() => level?.Dispose();

    [Benchmark]
    public LevelDefinition Load() => LevelFiles.Load(LargeBoardLevel.Scene, level!.Root);

    /// <summary>The file read, the scene built and the battle started on its first frame.</summary>
    [Benchmark]
    public int LoadAndStart()
    {
        Preferences.Current = new MemoryPreferenceStore();
        using var world = new World();
        GameRandom.Seed(1);
        var bundle = LevelBundle.Load(LargeBoardLevel.Scene, level!.Root);
        LevelBattle? battle = null;
        world.Scenes.Register(LargeBoardLevel.Scene, _ => battle = LevelSceneBuilder.Build(bundle, BattleTuning.Load()));
        world.Scenes.LoadImmediately(LargeBoardLevel.Scene);
        new HeadlessDriver(world, 1f / 30f).RunFrames(1);
        return battle!.Grid.Cells.Count;
    }
}
