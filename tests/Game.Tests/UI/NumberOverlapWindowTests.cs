using Brevark.Ravelund.Modules;
using Ravelund.Engine;
using Ravelund.Engine.UI;
using Xunit.Abstractions;

namespace Ravelund.Game.Tests.UI;

/// <summary>
/// The numbers over towers, standing troops and cells never cover one another. Seeded battles of a small,
/// a middle and the last level are played, computer against computer, and shown in a tall, a wide and a
/// large window; on frames through the show every visible number's box on the screen is found (a panel's
/// background, or a cost's digits) and no two may overlap.
/// </summary>
[Trait("Category", "Window")]
public sealed class NumberOverlapWindowTests(ITestOutputHelper output)
{
    // Digits of the interface's bold face: advance and ink height as shares of the font size.
    private const float DigitAdvance = 0.7f;
    private const float DigitHeight = 0.74f;

    public static TheoryData<string, int, int> Battles => new()
    {
        { "level_01", 540, 960 }, { "level_01", 1280, 720 }, { "level_01", 1080, 1920 },
        { "level_12", 540, 960 }, { "level_12", 1280, 720 }, { "level_12", 1080, 1920 },
        { "level_20", 540, 960 }, { "level_20", 1280, 720 }, { "level_20", 1080, 1920 },
    };

    [WindowTheory]
    [MemberData(nameof(Battles))]
    public void No_number_covers_another(string level, int width, int height)
    {
        using var world = ComputerBattle.Open(level, width, height, seed: 17, seconds: 8f);

        var overlaps = new List<string>();
        int checkedFrames = 0, most = 0;
        using var shot = WindowShot.Take(world, width, height, 50, frame =>
        {
            if (frame % 10 != 0)
            {
                return;
            }

            var boxes = VisibleNumbers(world);
            most = Math.Max(most, boxes.Count);
            checkedFrames++;
            for (int i = 0; i < boxes.Count; i++)
            {
                for (int j = i + 1; j < boxes.Count; j++)
                {
                    if (Overlap(boxes[i].Box, boxes[j].Box))
                    {
                        overlaps.Add($"frame {frame}: {boxes[i].What} {Show(boxes[i].Box)} covers {boxes[j].What} {Show(boxes[j].Box)}");
                    }
                }
            }
        });

        output.WriteLine($"{level} at {width}x{height}: up to {most} numbers on {checkedFrames} frames checked");
        Assert.True(most > 10, $"only {most} numbers were visible");
        Assert.True(overlaps.Count == 0, $"{overlaps.Count} overlaps, first: {string.Join(Environment.NewLine, overlaps.Take(12))}");
    }

    /// <summary>Every number on the battle overlay that can be seen now, with its box on the screen.</summary>
    private static List<(string What, UiRect Box)> VisibleNumbers(World world)
    {
        var found = new List<(string, UiRect)>();
        var canvas = OverlayCanvas.Current!;
        foreach (var panel in canvas.GetComponentsInChildren<HealthPanel>())
        {
            var text = panel.healthText;
            if (text.SceneObject.ActiveInHierarchy && text.Text.Length > 0 && text.Alpha > 0.05f)
            {
                found.Add(($"panel '{text.Text}'", panel.popup.RectTransform.ScreenRect));
            }
        }

        foreach (var cost in world.Scenes.ActiveScene.FindAll<CaptureCostHUD>())
        {
            var text = cost.text;
            if (text is not null && text.SceneObject.ActiveInHierarchy && text.Text.Length > 0 && text.Alpha > 0.05f)
            {
                var rect = text.RectTransform.ScreenRect;
                float perUnit = rect.Height / text.RectTransform.Rect.Height;
                float w = text.Text.Length * DigitAdvance * text.FontSize * perUnit, h = DigitHeight * text.FontSize * perUnit;
                found.Add(($"cost '{text.Text}' of {cost.Obj!.OffsetCoord}", new UiRect(rect.Center.X - (w / 2f), rect.Center.Y - (h / 2f), w, h)));
            }
        }

        return found;
    }

    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static string Show(UiRect r) => $"({r.X:F0},{r.Y:F0} {r.Width:F0}x{r.Height:F0})";
}
