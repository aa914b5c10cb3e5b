/*
 * Measures a full engine frame over a crowded 3D board without drawing it. Setup places the
 * camera, cells, soldiers and effects, then runs the benchmark method 120 times so that measuring
 * starts with animations and particles under way. Each call feeds a moved mouse and advances the
 * current world by a sixtieth of a second. Cells share one mesh and material, and soldier parts
 * share another pair.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ravelund.Engine;
using Ravelund.Engine.Input;
using Ravelund.Engine.Physics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.Benchmarks.Engine;

/// <summary>
/// One headless frame of the rendering model at a battle's busiest: 400 hex cells with colliders, 300
/// five-part soldiers whose animators run, 10 looping particle effects, and the mouse moving over the board,
/// so every frame poses the soldiers, simulates the particles and casts the pointer's ray through the camera.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class RenderModelFrameBenchmarks
{
    private InputSystem input = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        input = world.GetSystem<InputSystem>();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 26, -20);
        camera.Transform.LookAt(new Vector3(0, 0, 1));
        var cell = Meshes.HexPrism(0.47f, 0.3f);
        var ground = new Material("ground");
        for (int i = 0; i < 400; i++)
        {
            var renderer = MeshRenderer.Create($"Cell {i}", cell, ground);
            // Column from the remainder, row from the whole division, both shifted by 10 to centre
            // the board: cell 0 is at x -7.5, z -8.66.
            renderer.Transform.Position = new Vector3(((i % 20) - 10) * 0.75f, 0, ((i / 20) - 10) * 0.866f);
            renderer.SceneObject.AddComponent<HexPrismCollider>().Radius = 0.5f;
        }

        var part = Meshes.Capsule(0.1f, 0.4f);
        var cloth = new Material("cloth");
        // These paths repeat the object names given below, so a renamed or moved part has to
        // change here too. One controller serves all soldiers.
        var controller = ProceduralClips.FigureController("Body", "Body/Left Arm", "Body/Right Arm");
        for (int i = 0; i < 300; i++)
        {
            var root = new SceneObject($"Soldier {i}");
            // Uses the cells' column spacing but 15 rows of its own, from z -6.3 to 6.3, raised by
            // 0.15.
            root.Transform.Position = new Vector3(((i % 20) - 10) * 0.75f, 0.15f, ((i / 20) - 7) * 0.9f);
            var body = MeshRenderer.Create("Body", part, cloth, root.Transform);
            MeshRenderer.Create("Head", part, cloth, body.Transform);
            MeshRenderer.Create("Left Arm", part, cloth, body.Transform);
            var right = MeshRenderer.Create("Right Arm", part, cloth, body.Transform);
            // Hangs below the right arm, not the body, so it follows the arm's movement.
            MeshRenderer.Create("Weapon", part, cloth, right.Transform);
            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            animator.SetTrigger(ProceduralClips.RunState);
        }

        for (int i = 0; i < 10; i++)
        {
            var effect = new SceneObject($"Effect {i}").AddComponent<ParticleEffect>();
            effect.Loop = true;
            effect.EmissionRate = 40f;
            effect.Play();
        }

        // Two seconds of game time at this step.
        for (int i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => World.Current?.Dispose();

    [Benchmark]
    public void Frame()
    {
        frame++;
        input.BeginFrame();
        // The pointer stays within x 100 to 399 and y 300 to 699 and repeats its path after 1,200
        // frames.
        input.FeedPointer(Pointer.MouseId, new Vector2(100 + (frame % 300), 300 + (frame % 400)), down: false);
        World.Current!.Frame(1f / 60f);
    }
}
