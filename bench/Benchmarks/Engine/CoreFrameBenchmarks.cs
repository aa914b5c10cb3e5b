using BenchmarkDotNet.Attributes;
using Ravelund.Engine;
using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;

namespace Ravelund.Benchmarks.Engine;

/// <summary>
/// One headless frame of the engine core: 10,000 components that each take their per-frame call and 1,000
/// pending waits. Resuming tasks end their wait and await again each frame (marching troops); sleeping
/// tasks sit on long delays that are only checked (idle opponents); routines wait one frame at a time
/// (production steps).
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class CoreFrameBenchmarks : IDisposable
{
    private const int Components = 10_000;
    private const int Waits = 1_000;
    private World world = null!;
    private CancellationTokenSource stop = null!;

    public enum Waiters
    {
        ResumingTasks,
        SleepingTasks,
        Routines,
    }

    [Params(Waiters.ResumingTasks, Waiters.SleepingTasks, Waiters.Routines)]
    public Waiters Waiting { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        stop = new CancellationTokenSource();
        var tickers = new List<Ticker>();
        for (int i = 0; i < Components; i++)
        {
            tickers.Add(new SceneObject($"unit{i}").AddComponent<Ticker>());
        }

        for (int i = 0; i < Waits; i++)
        {
            switch (Waiting)
            {
                case Waiters.ResumingTasks:
                    March(stop.Token).Forget();
                    break;
                case Waiters.SleepingTasks:
                    Idle(stop.Token).Forget();
                    break;
                case Waiters.Routines:
                    tickers[i].StartRoutine(Produce());
                    break;
            }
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

    private static IEnumerator<Wait> Produce()
    {
        while (true)
        {
            yield return Wait.NextFrame;
        }
    }

    private sealed class Ticker : Component
    {
        private float travelled;

        protected internal override void OnFrame() => travelled += Clock.DeltaTime;
    }
}
