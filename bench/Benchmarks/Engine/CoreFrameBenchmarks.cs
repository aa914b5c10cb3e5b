using BenchmarkDotNet.Attributes;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;

namespace Ravelund.Benchmarks.Engine;

/// <summary>
/// One headless frame of the engine core: 10,000 components that each take their per-frame call and 1,000
/// frame-loop waits. With <see cref="Resuming"/> every wait ends and is awaited again each frame (a
/// marching troop); without, the waits are long delays that are only checked (an idle opponent).
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class CoreFrameBenchmarks : IDisposable
{
    private const int Components = 10_000;
    private const int Waits = 1_000;
    private World world = null!;
    private CancellationTokenSource stop = null!;

    [Params(true, false)]
    public bool Resuming { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        stop = new CancellationTokenSource();
        for (int i = 0; i < Components; i++)
        {
            new SceneObject($"unit{i}").AddComponent<Ticker>();
        }

        for (int i = 0; i < Waits; i++)
        {
            (Resuming ? March(stop.Token) : Idle(stop.Token)).Forget();
        }

        // Warm up: starts, first awaits, list capacities.
        for (int i = 0; i < 10; i++)
        {
            world.Frame(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        stop.Cancel();
        world.Frame(1f / 60f);
        stop.Dispose();
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);

    private static async ValueTask March(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            await FrameTask.NextFrame(token);
        }
    }

    private static async ValueTask Idle(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            await FrameTask.Delay(1_000_000f, token: token);
        }
    }

    private sealed class Ticker : Component
    {
        private float travelled;

        protected internal override void OnFrame() => travelled += Clock.DeltaTime;
    }
}
