using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ravelund.Engine;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.Benchmarks.Engine;

/// <summary>
/// Building and putting away one figure the way troops are made during a battle: a placed root, a body and
/// six dressed parts, each part a renderer, then the whole figure destroyed at the end of the frame.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class FigureBuildBenchmarks
{
    private Mesh part = null!;
    private Material cloth = null!;
    private Transform board = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = new World();
        part = Meshes.Capsule(0.1f, 0.4f);
        cloth = new Material("cloth");
        board = new SceneObject("Board").Transform;
        board.Position = new Vector3(3f, 0f, 2f);
    }

    [GlobalCleanup]
    public void Cleanup() => World.Current?.Dispose();

    [Benchmark]
    public void BuildAndDestroy()
    {
        var root = SceneObject.Create("Soldier", board, new Vector3(1f, 0f, 1f));
        var body = new SceneObject("Body", root.Transform);
        for (int p = 0; p < 6; p++)
        {
            MeshRenderer.Create("Part", part, cloth, body.Transform);
        }

        root.AddComponent<Animator>();
        SceneObject.Destroy(root);
    }
}
