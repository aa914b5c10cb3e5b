using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ravelund.Engine;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;

namespace Ravelund.Benchmarks.Engine;

/// <summary>One frame of 10,000 running tweens of every kind: positions, rotations, scales, colours, values, punches, shakes and sequences.</summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class TweenFrameBenchmarks
{
    private const int TweenCount = 10_000;

    private readonly float[] values = new float[TweenCount];
    private readonly Color[] colors = new Color[TweenCount];

    [GlobalSetup]
    public void Setup()
    {
        // The world stays current for the whole run; the engine holds it, not this class.
        var world = new World();
        for (int i = 0; i < TweenCount; i++)
        {
            var transform = new SceneObject($"tweened {i}").Transform;
            int slot = i;
            Tween tween = (i % 8) switch
            {
                0 => transform.TweenPosition(new Vector3(i, 1f, 2f), 1f),
                1 => transform.TweenLocalRotation(new Vector3(0f, 180f, 0f), 1f),
                2 => transform.TweenLocalScale(2f, 1f).SetRelative(),
                3 => Tween.To(() => values[slot], v => values[slot] = v, 10f, 1f).SetEase(Ease.OutElastic),
                4 => Tween.To(() => colors[slot], v => colors[slot] = v, Color.Red, 1f).SetUpdate(true),
                5 => transform.PunchScale(new Vector3(0.2f), 1f),
                6 => transform.ShakePosition(1f, 0.5f),
                _ => Tween.Sequence()
                    .Append(transform.TweenLocalPosition(Vector3.One, 0.5f))
                    .Join(transform.TweenLocalScale(1.5f, 0.25f))
                    .AppendCallback(() => values[slot]++),
            };
            tween.SetLoops(-1, LoopType.Yoyo);
        }

        // Start every tween and let the first frames' one-off work settle.
        for (int i = 0; i < 10; i++)
        {
            world.Frame(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => World.Current?.Dispose();

    [Benchmark]
    public void AdvanceOneFrame() => World.Current!.Frame(1f / 60f);

    [Benchmark]
    public void TweenUpdateOnly() => World.Current!.GetSystem<TweenRunner>().Tick(World.Current);
}
