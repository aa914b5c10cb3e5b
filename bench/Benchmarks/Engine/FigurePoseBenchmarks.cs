using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ravelund.Engine;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.Benchmarks.Engine;

/// <summary>
/// One headless frame of posing figures the way battle soldiers are built: a root walked around by the game,
/// one animated body with a few dressed parts below it, most figures running and some idling or lying dead,
/// and the pooled figures' idle particle effects alongside.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class FigurePoseBenchmarks
{
    private const int Figures = 200;
    [Params(0, 600)]
    public int IdleEffects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _ = new World();
        var controller = ProceduralClips.FigureController("Body");
        var part = Meshes.Capsule(0.1f, 0.4f);
        var cloth = new Material("cloth");
        for (int i = 0; i < Figures; i++)
        {
            var root = new SceneObject($"Soldier {i}");
            root.Transform.Position = new Vector3(i % 20, 0f, i / 20);
            var body = new SceneObject("Body", root.Transform);
            for (int p = 0; p < 4; p++)
            {
                MeshRenderer.Create($"Part {p}", part, cloth, body.Transform);
            }

            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            animator.SetTrigger(i % 8 == 0 ? ProceduralClips.DeathState : i % 5 == 0 ? ProceduralClips.IdleState : ProceduralClips.RunState);
        }

        for (int i = 0; i < IdleEffects; i++)
        {
            new SceneObject($"Effect {i}").AddComponent<ParticleEffect>();
        }

        for (int i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => World.Current?.Dispose();

    [Benchmark]
    public void Frame() => World.Current!.Frame(1f / 60f);
}
