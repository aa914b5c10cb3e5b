/*
 * Measures a whole engine frame over a crowded canvas. Setup builds the panels, the button grid
 * and the scroll list under one canvas, then runs the benchmark method itself ten times as a
 * warm-up. Each call moves the mouse a little and advances the current world by a sixtieth of a
 * second. The world is reached through World.Current, so it has to stay current until cleanup
 * disposes it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ravelund.Engine;
using Ravelund.Engine.Input;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Ravelund.Benchmarks.Engine;

/// <summary>
/// One headless frame of a battle-sized interface: 100 number panels (an image and a label each) placed at
/// screen points, a grid of 12 buttons, a scroll list of 30 rows, with the mouse moving over it so every
/// frame lays out the canvas and casts a pointer ray.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class InterfaceFrameBenchmarks
{
    /// <summary>
    /// Fetched once in setup, before the warm-up frames that already use it.
    /// </summary>
    private InputSystem input = null!;
    /// <summary>
    /// Drives the pointer's path; it counts warm-up frames too and is not reset.
    /// </summary>
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        input = world.GetSystem<InputSystem>();
        world.GetSystem<EventSystem>();
        var root = new SceneObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();

        for (int i = 0; i < 100; i++)
        {
            var panel = UiObjects.CreateElement($"Panel{i}", canvas.Transform);
            panel.SizeDelta = new Vector2(90, 60);
            // Panels opt out of pointer hits, unlike the button and list images below, which keep
            // the default.
            panel.SceneObject.AddComponent<Image>().RaycastTarget = false;
            var text = UiObjects.CreateElement("Count", panel.Transform);
            text.Stretch();
            text.SceneObject.AddComponent<Label>().Text = (i * 7).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Ten panels to a line, 50 apart across and 60 between lines: panel 37 lands at (390,
            // 380).
            panel.PlaceAtScreenPoint(new Vector2(40 + (i % 10 * 50), 200 + (i / 10 * 60)));
        }

        var grid = UiObjects.CreateElement("Abilities", canvas.Transform);
        grid.SizeDelta = new Vector2(900, 300);
        grid.SceneObject.AddComponent<GridLayoutGroup>().CellSize = new Vector2(140, 140);
        for (int i = 0; i < 12; i++)
        {
            var button = UiObjects.CreateElement($"Button{i}", grid.Transform);
            button.SceneObject.AddComponent<Image>();
            button.SceneObject.AddComponent<Button>();
        }

        var list = UiObjects.CreateElement("List", canvas.Transform);
        list.SizeDelta = new Vector2(600, 500);
        list.AnchoredPosition = new Vector2(0, -600);
        list.SceneObject.AddComponent<Image>();
        var scroll = list.SceneObject.AddComponent<ScrollView>();
        var content = UiObjects.CreateElement("Content", list.Transform);
        // Both anchors and the pivot share one point, the middle of the y = 1 edge, so the content
        // keeps that edge in place when its size changes.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = 8;
        content.SceneObject.AddComponent<ContentSizeFitter>();
        scroll.Content = content;
        // Rows of 80 with gaps of 8 need 30 * 80 + 29 * 8 = 2,632 units, far more than the list's
        // 500, so there is something to scroll.
        for (int i = 0; i < 30; i++)
        {
            var row = UiObjects.CreateElement($"Row{i}", content.Transform);
            row.SizeDelta = new Vector2(600, 80);
            row.SceneObject.AddComponent<Image>();
            var caption = UiObjects.CreateElement("Caption", row.Transform);
            caption.Stretch();
            caption.SceneObject.AddComponent<Label>().Text = $"Row <b>{i}</b>";
        }

        for (int i = 0; i < 10; i++)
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
        // Input goes in before the world's frame, so that frame sees the new pointer position.
        input.BeginFrame();
        // x runs from 100 to 399 and y from 300 to 799, one step a frame. The remainders wrap at
        // different lengths, so the path repeats only after 1,500 frames. The button stays up, so
        // this is hovering without clicks.
        input.FeedPointer(Pointer.MouseId, new Vector2(100 + (frame % 300), 300 + (frame % 500)), down: false);
        World.Current!.Frame(1f / 60f);
    }
}
