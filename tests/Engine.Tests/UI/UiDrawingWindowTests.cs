/*
 * Checks the interface renderer by its pixels. A test builds its elements on a UiFixture canvas,
 * hands the world to Render, and compares single pixels or counts of bright ones with positions
 * worked out by hand. Render owns the window from opening to closing and returns the last picture
 * as RGBA bytes, top row first. At turns that round, so the tests give y upward from the bottom,
 * as the canvas does.
 */
using System.Numerics;
using Ravelund.Engine.Raylib.Ui;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Ravelund.Engine.Tests.UI;

/// <summary>Draws an interface in a real window and reads the pixels back.</summary>
[Trait("Category", "Window")]
public sealed class UiDrawingWindowTests
{
    /// <summary>
    /// The hand-computed coordinates in the tests rest on this size: a design offset (x, y) from
    /// the canvas centre lands at pixel (270 + x / 2, 480 + y / 2).
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void Images_fills_labels_and_masks_land_where_their_rectangles_say()
    {
        using var ui = new UiFixture(Width, Height);
        // Canvas scale 0.5: the 1080 x 1920 design on a 540 x 960 window.
        var red = Box("Red", new Vector2(-300, 600), new Vector2(200, 200), new Color(1, 0, 0));
        // Centred at pixel (370, 780) and 100 pixels wide, so a fill of 0.5 ends at x = 370: the
        // sample at 340 is blue and the one at 400 is black.
        var half = Box("Half", new Vector2(200, 600), new Vector2(200, 200), new Color(0, 0, 1));
        half.GetComponent<Image>()!.Filled(FillMethod.Horizontal, 0.5f);
        // A circle of radius 75 around pixel (270, 580). The sample at (340, 650) is inside the
        // square but about 99 pixels from the centre, so it shows that the sprite's shape still
        // cuts the fill.
        var radial = Box("Radial", new Vector2(0, 200), new Vector2(300, 300), new Color(0, 1, 0));
        radial.GetComponent<Image>()!.Sprite = Sprite.Circle;
        radial.GetComponent<Image>()!.Filled(FillMethod.Radial360, 0.25f, FillOrigin.Top);
        var viewport = ui.Element("Viewport", size: new Vector2(400, 200));
        viewport.AnchoredPosition = new Vector2(0, -300);
        viewport.SceneObject.AddComponent<RectMask>();
        // Unmasked, this box would cover 500 x 500 pixels around (270, 330), so yellow at (270,
        // 400) would mean that the parent's mask, which ends at y = 380, did not clip.
        var overflow = Box("Overflow", Vector2.Zero, new Vector2(1000, 1000), new Color(1, 1, 0), viewport);
        var caption = ui.Element("Caption", size: new Vector2(1000, 160));
        caption.AnchoredPosition = new Vector2(0, -700);
        var label = caption.SceneObject.AddComponent<Label>();
        label.Text = "Level <color=#FF8800><b>12</b></color>";
        label.FontSize = 110;
        label.Color = Color.White;
        var faded = Box("Faded", new Vector2(-300, -600), new Vector2(200, 200), new Color(1, 1, 1));
        // White at half opacity over black gives about 128, the middle of the range accepted
        // below.
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        _ = red;
        _ = overflow;

        var pixels = Render(ui.World);

        // Screen pixels with y up: the red box is centred at (270 - 150, 480 + 300).
        Assert.Equal((255, 0, 0), At(pixels, 120, 780));
        // The red box spans y 730 to 830, so this point lies just above it.
        Assert.Equal((0, 0, 0), At(pixels, 120, 870));
        // The horizontal fill covers only the left half of the blue box (x 320..420).
        Assert.Equal((0, 0, 255), At(pixels, 340, 780));
        Assert.Equal((0, 0, 0), At(pixels, 400, 780));
        // A quarter sweep clockwise from the top covers the upper-right quarter of the circle only.
        Assert.Equal((0, 255, 0), At(pixels, 300, 610));
        Assert.Equal((0, 0, 0), At(pixels, 240, 610));
        Assert.Equal((0, 0, 0), At(pixels, 300, 550));
        Assert.Equal((0, 0, 0), At(pixels, 340, 650));
        // The mask keeps the yellow overflow inside the 200 x 100 viewport around (270, 330).
        Assert.Equal((255, 255, 0), At(pixels, 180, 330));
        Assert.Equal((0, 0, 0), At(pixels, 270, 400));
        // Half opacity over black.
        var grey = At(pixels, 120, 180);
        Assert.InRange(grey.R, 120, 135);
        // The label drew white and orange glyphs in its band (y 105..185).
        int white = 0, orange = 0;
        for (int y = 110; y < 180; y++)
        {
            for (int x = 20; x < 520; x++)
            {
                var p = At(pixels, x, y);
                // The faded box overlaps this scan, but its grey of about 128 over black stays
                // under the threshold and adds nothing to the count.
                white += p is { R: > 200, G: > 200, B: > 200 } ? 1 : 0;
                // The tag's FF8800 is (255, 136, 0), so the green range tells it from white as
                // well as from the yellow box.
                orange += p is { R: > 200, G: > 100 and < 170, B: < 60 } ? 1 : 0;
            }
        }

        Assert.True(white > 300, $"white label pixels: {white}");
        Assert.True(orange > 100, $"orange label pixels: {orange}");

        // Position and size are in design units. Without a parent the box goes directly under the
        // canvas; with one it is placed relative to that parent and falls under its mask.
        RectTransform Box(string name, Vector2 position, Vector2 size, Color color, RectTransform? parent = null)
        {
            var rect = ui.Element(name, parent?.Transform, size);
            rect.AnchoredPosition = position;
            rect.SceneObject.AddComponent<Image>().Color = color;
            return rect;
        }
    }

    [WindowFact]
    public void A_labels_outline_rims_its_glyphs_so_dark_digits_read_on_a_dark_ground()
    {
        using var ui = new UiFixture(Width, Height);
        var ground = ui.Element("Roof", size: new Vector2(1080, 1920));
        // Ground and digits both stay far below 200 in each channel, so only the outline colour
        // can count as pale. That is why the plain digits must give exactly zero.
        ground.SceneObject.AddComponent<Image>().Color = new Color(0.35f, 0.08f, 0.08f);
        var rimmed = Digits("Rimmed", 400f, outlined: true);
        var plain = Digits("Plain", -400f, outlined: false);
        _ = (rimmed, plain);

        var pixels = Render(ui.World);

        // Canvas scale 0.5: the rimmed digits sit around y = 680, the plain ones around y = 280.
        int rim = PalePixels(pixels, 630, 730);
        int none = PalePixels(pixels, 230, 330);
        Assert.True(rim > 150, $"{rim} pale rim pixels round the outlined digits");
        Assert.Equal(0, none);

        Label Digits(string name, float y, bool outlined)
        {
            var rect = ui.Element(name, size: new Vector2(400, 200));
            rect.AnchoredPosition = new Vector2(0, y);
            var label = rect.SceneObject.AddComponent<Label>();
            label.Text = "38";
            label.FontSize = 120;
            label.Bold = true;
            label.Color = new Color(0.1f, 0.11f, 0.18f);
            if (outlined)
            {
                label.OutlineColor = new Color(0.97f, 0.97f, 0.99f);
                label.OutlineWidth = 6f;
            }

            return label;
        }
    }

    /// <summary>
    /// Counts pixels with all three channels above 200 in rows fromY up to but not including toY.
    /// The columns 120 to 419 take in the whole 200-pixel-wide label, x 170 to 370.
    /// </summary>
    private static int PalePixels(byte[] pixels, int fromY, int toY)
    {
        int pale = 0;
        for (int y = fromY; y < toY; y++)
        {
            for (int x = 120; x < 420; x++)
            {
                pale += At(pixels, x, y) is { R: > 200, G: > 200, B: > 200 } ? 1 : 0;
            }
        }

        return pale;
    }

    /// <summary>
    /// The order matters: the hidden-window flag only works if set before InitWindow, and the
    /// renderer loads and unloads its resources while the window's graphics context exists. The
    /// finally block closes the window even when drawing throws, so a later test can open its own.
    /// </summary>
    private static byte[] Render(World world)
    {
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Rl.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        Rl.InitWindow(Width, Height, "interface drawing test");
        try
        {
            RaylibUiRenderer.Load();
            // The screen is read after EndDrawing has swapped buffers, so drawing the same picture
            // twice leaves it in both buffers of a double-buffered window.
            for (int frame = 0; frame < 2; frame++)
            {
                Rl.BeginDrawing();
                Rl.ClearBackground(Raylib_cs.Color.Black);
                RaylibUiRenderer.Draw(world);
                Rl.EndDrawing();
            }

            var image = Rl.LoadImageFromScreen();
            var bytes = new byte[Width * Height * 4];
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    var c = Rl.GetImageColor(image, x, y);
                    int i = ((y * Width) + x) * 4;
                    (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (c.R, c.G, c.B, c.A);
                }
            }

            // The image's pixels are in native memory, which the garbage collector does not free.
            Rl.UnloadImage(image);
            RaylibUiRenderer.Unload();
            return bytes;
        }
        finally
        {
            Rl.CloseWindow();
        }
    }

    /// <summary>The colour at a screen point, y up from the bottom.</summary>
    private static (byte R, byte G, byte B) At(byte[] pixels, int x, int y)
    {
        // Row 0 of the array is the top of the window: y = 780 becomes row 960 - 1 - 780 = 179. x
        // must stay within 0 to 539, since a larger one would index into the next row.
        int i = (((Height - 1 - y) * Width) + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2]);
    }
}
