/*
 * Opens the main menu in a desktop window with 400 coins stored, presses the shop button and then
 * the random unlock, and compares the pictures read back after each press. Press scripts the mouse
 * over a number of frames through Run and wraps the last picture in a Shot, whose pixels the
 * colour checks count. The preference store is shared static state and is filled before the first
 * scene loads. The managers reached through their static instances are fetched only after the
 * opening frames have run.
 */
using System.Numerics;
using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;
using Brevark.Ravelund.Scenes.Flow;
using Brevark.Ravelund.UI;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine;
using Ravelund.Engine.Raylib;
using Ravelund.Engine.Storage;
using Ravelund.Game.Tests.Flow;
using Tolvane.UIBuilder.Core;
using Rl = Raylib_cs.Raylib;

namespace Ravelund.Game.Tests.Shop;

/// <summary>The shop in a real window, pressed by the display's mouse: open it, unlock a weapon for coins, see the change.</summary>
[Trait("Category", "Window")]
public sealed class ShopWindowTests
{
    private const int Height = DesktopWindow.Height;

    [DesktopFact]
    public void The_shop_opens_from_the_menu_and_a_random_unlock_shows_the_lower_balance_and_the_opened_weapon()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("TutorialPassed", 1);
        Preferences.Current = store;
        PrefsSaver.Serialize(new CoinsData { value = 400 }, string.Empty);
        using var world = new World();
        GameScenes.Load().RegisterAll(world.Scenes, seed: 3);
        world.Scenes.LoadImmediately(StartupScene.Name);
        // The opening frames need no mouse and their picture is not looked at, but it is native
        // memory, so it is unloaded on the spot.
        Rl.UnloadImage(Run(world, 45));
        var shop = UIManager.I!.GetWindow<ShopScreen>()!;
        var looks = CustomizationManager.I!;

        using var before = Press(world, UIManager.I.GetWindow<MainScreen>()!.ShopButton.Rect.ScreenRect.Center, 60);
        Assert.True(shop.IsVisible);
        Assert.Equal("400", shop.counterText.Text);
        var axe = looks.buttons[0]!;
        Assert.True(looks.data.weapons[0].image!.Texture!.RenderCount > 0, "the axe's picture was drawn");
        // Wood is told by red above 0.45 and more than 0.1 over blue: (0.6, 0.4, 0.3) counts,
        // while a grey (0.6, 0.6, 0.6) does not.
        Assert.True(before.Count(Cell(axe), c => c.R > 0.45f && c.R > c.B + 0.1f) > 20, "the axe's wooden handle shows in its button");

        // The 150 frames must outlast the unlock's show, as the next line expects it to be over
        // and the picture must hold the settled shop.
        using var after = Press(world, shop.RandomButton.Rect.ScreenRect.Center, 150);
        Assert.False(looks.IsRevealing);
        // The search starts at 1 to pass over the axe at index 0. With no other weapon opened it
        // gives -1, which the next check refuses.
        int opened = Array.FindIndex(looks.ItemsStatus.weaponsStatus, 1, s => s == ItemStatusType.Opened);
        Assert.True(opened > 0, "a weapon opened");
        var button = looks.buttons[opened]!;
        Assert.Equal((ItemStatusType.Opened, true), (button.Status, button.IsToggleShown));
        Assert.Equal("250", shop.counterText.Text);
        // The shown text and the stored record are checked apart, since a screen that reads 250
        // does not prove that the spending was saved.
        Assert.Equal(250, PrefsSaver.Deserialize<CoinsData>(string.Empty).value);

        // The balance's digits changed on the screen, and so did the opened weapon's button: lock gone, picture
        // and the green frame of the worn item there.
        var balance = shop.counterText.RectTransform.ScreenRect;
        Assert.True(Differing(before, after, balance) > 30, "the balance reads differently");
        Assert.True(Differing(before, after, Cell(button)) > 150, "the opened weapon's button changed");
        Assert.True(after.Count(Cell(button), IsWornGreen) > 40, "the opened weapon carries the worn mark");
        // The worn frame has to move, not be added: the new weapon needs over 40 green pixels,
        // while the axe's cell may keep a few stray ones, fewer than 10.
        Assert.True(after.Count(Cell(axe), IsWornGreen) < 10, "the axe no longer does");
    }

    private static Ravelund.Engine.UI.UiRect Cell(ShopItemButton button) => button.Rect.ScreenRect;

    private static bool IsWornGreen(Ravelund.Engine.Rendering.Color c) =>
        MathF.Abs(c.R - ShopItemButtonLayout.WornColor.R) < 0.12f && MathF.Abs(c.G - ShopItemButtonLayout.WornColor.G) < 0.12f && MathF.Abs(c.B - ShopItemButtonLayout.WornColor.B) < 0.12f;

    /// <summary>
    /// Counts the pixels whose three channel differences add up to more than 0.3: 0.05 on each
    /// channel (0.15) is ignored, 0.2 on two channels (0.4) counts. The rectangle's edges are cut
    /// to whole numbers with the upper one left out, so 10.7 to 14.2 covers 10 to 13.
    /// </summary>
    private static int Differing(Shot a, Shot b, Ravelund.Engine.UI.UiRect rect)
    {
        int differing = 0;
        for (int y = (int)rect.Y; y < (int)rect.YMax; y++)
        {
            for (int x = (int)rect.X; x < (int)rect.XMax; x++)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                differing += MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B) > 0.3f ? 1 : 0;
            }
        }

        return differing;
    }

    // Presses and releases the display's mouse on a screen point (origin bottom-left), then lets the frames run.
    private static Shot Press(World world, Vector2 point, int frames)
    {
        // Press and release fall on separate frames, three apart. The frame count has to reach
        // past frame 5, or the run ends with the button still down.
        var image = Run(world, frames, (frame, mouse) =>
        {
            if (frame == 2)
            {
                // The mouse counts rows from the top and the point from the bottom, hence the
                // flip: a point 100 above the bottom edge is pressed at Height - 100.
                mouse.PressAt((int)point.X, Height - (int)point.Y);
            }
            else if (frame == 5)
            {
                mouse.Release();
            }
        });
        return new Shot(image);
    }

    private static Raylib_cs.Image Run(World world, int frames, Action<int, DesktopPointer>? atFrame = null) => DesktopWindow.Run(world, frames, atFrame);

    /// <summary>A picture read back, its pixels addressed like screen points (origin bottom-left).</summary>
    private sealed class Shot(Raylib_cs.Image image) : IDisposable
    {
        /// <summary>
        /// Flips the row and clamps to the picture: with a height of 960, y = 0 reads row 959, y =
        /// 959 reads row 0, and y = -3 still reads row 959. Bytes become the 0 to 1 range that the
        /// colour thresholds use.
        /// </summary>
        public Ravelund.Engine.Rendering.Color At(int x, int y)
        {
            var c = Rl.GetImageColor(image, Math.Clamp(x, 0, image.Width - 1), Math.Clamp(image.Height - 1 - y, 0, image.Height - 1));
            return new Ravelund.Engine.Rendering.Color(c.R / 255f, c.G / 255f, c.B / 255f);
        }

        public int Count(Ravelund.Engine.UI.UiRect rect, Func<Ravelund.Engine.Rendering.Color, bool> test)
        {
            int count = 0;
            for (int y = (int)rect.Y; y < (int)rect.YMax; y++)
            {
                for (int x = (int)rect.X; x < (int)rect.XMax; x++)
                {
                    count += test(At(x, y)) ? 1 : 0;
                }
            }

            return count;
        }

        /// <summary>
        /// The garbage collector does not free the picture's pixels, so each Shot owns its image
        /// and must be disposed of once, after the last comparison.
        /// </summary>
        public void Dispose() => Rl.UnloadImage(image);
    }
}
