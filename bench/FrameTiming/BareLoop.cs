/*
 * Draws the bench scene in its own raylib window, giving the baseline that the engine's frame
 * times are divided by. Run reads the camera, light and renderers from an already built world
 * once, uploads the meshes, then repeats the same draw calls until the frames are done. The world
 * is not stepped here, so poses stay as they were at the call. Times are in seconds, and warm-up
 * frames are drawn but not recorded.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Ravelund.Engine;
using Ravelund.Engine.Raylib;
using Ravelund.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Ravelund.FrameTiming;

/// <summary>
/// The reference: the same meshes, colours, placements, shader and light, drawn by a plain loop of draw
/// calls, and the labels as plain text in the built-in font. No engine runs.
/// </summary>
internal static class BareLoop
{
    /// <summary>
    /// The three lists run in parallel, one entry per recorded frame. The world needs a main camera
    /// and light, and a mesh and shared material on each renderer.
    /// </summary>
    public static unsafe (List<double> Frames, List<double> BeforeSwap, List<double> Submission) Run(World world, int warmup, int frames, bool labels)
    {
        var system = world.GetSystem<RenderSystem>();
        var camera = system.MainCamera!;
        var projection = camera.ProjectionMatrix;
        var view = camera.WorldToCameraMatrix;
        var light = system.MainLight!.Transform.Forward;
        var background = Colors.ToRaylib(camera.BackgroundColor);
        var sky = Colors.Rgb(system.Settings.AmbientSky);
        var ground = Colors.Rgb(system.Settings.AmbientGround);
        var draws = system.Renderers.Select(r => (r.Mesh!, Colors.ToRaylib(r.SharedMaterial!.Color), r.Transform.LocalToWorld)).ToArray();

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(world.Screen.Width, world.Screen.Height, "Ravelund bare loop");
        RL.SetTargetFPS(0);
        var times = new List<double>(frames);
        var beforeSwap = new List<double>(frames);
        var submission = new List<double>(frames);
        // Both hold GPU resources, so they are made after InitWindow has created the GL context
        // and disposed before CloseWindow ends it.
        using (var shader = new LitShader())
        using (var meshes = new MeshCache())
        {
            var uploaded = draws.Select(d => (Mesh: meshes.Get(d.Item1), Color: d.Item2, Transform: d.Item3)).ToArray();
            var texts = Enumerable.Range(0, BenchScene.Labels).Select(i => (i * 7 % 50).ToString()).ToArray();
            uint white = Rlgl.GetTextureIdDefault();
            var clock = Stopwatch.StartNew();
            // Closing the window ends the loop early, so the lists may hold fewer entries than
            // asked for.
            for (int frame = 0; frame < warmup + frames && !RL.WindowShouldClose(); frame++)
            {
                double start = clock.Elapsed.TotalSeconds;
                GlHandOff.Restart();
                RL.BeginDrawing();
                GlHandOff.Clear(background);
                GlMatrices.Begin3D(projection, view);
                shader.SetLight(light, new Vector3(1f), sky, ground);
                shader.BeginMeshes();
                for (int i = 0; i < uploaded.Length; i++)
                {
                    shader.DrawMesh(uploaded[i].Mesh, uploaded[i].Transform, uploaded[i].Color, white, Vector3.Zero, false, 0f);
                }

                shader.EndMeshes();

                GlMatrices.End3D();
                if (labels)
                {
                    for (int i = 0; i < texts.Length; i++)
                    {
                        var p = BenchScene.LabelPosition(i);
                        // Canvas units are halved and y is turned over, as raylib counts down from
                        // the top. On a 540 x 960 screen label 0, at (-450, -675), lands at (45,
                        // 817).
                        RL.DrawText(texts[i], (int)((world.Screen.Width / 2) + (p.X * 0.5f)), (int)((world.Screen.Height / 2) - (p.Y * 0.5f)), 20, Raylib_cs.Color.White);
                    }
                }

                GlHandOff.Flush();
                // Read before EndDrawing, which swaps the buffers, so waiting on the swap counts
                // only in the whole frame time.
                double submitted = clock.Elapsed.TotalSeconds;
                RL.EndDrawing();
                if (frame >= warmup)
                {
                    times.Add(clock.Elapsed.TotalSeconds - start);
                    beforeSwap.Add(submitted - start);
                    submission.Add(submitted - start - GlHandOff.Seconds);
                }
            }
        }

        RL.CloseWindow();
        return (times, beforeSwap, submission);
    }
}
