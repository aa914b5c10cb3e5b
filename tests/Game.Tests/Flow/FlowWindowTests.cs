using Brevark.Ravelund.Scenes.Flow;
using Brevark.Ravelund.UI.Screens;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine;
using Ravelund.Engine.Raylib;
using Ravelund.Engine.Storage;
using Tolvane.UIBuilder.Core;
using Rl = Raylib_cs.Raylib;

namespace Ravelund.Game.Tests.Flow;

/// <summary>The game in a real window, pressed by a mouse on the display: Play closes the curtain and the battle opens under it.</summary>
[Trait("Category", "Window")]
public sealed class FlowWindowTests
{
    private const int Height = DesktopWindow.Height;

    [DesktopFact]
    public void Pressing_Play_shows_the_curtain_and_then_the_battle()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("TutorialPassed", 1);
        store.SetString("CurrentLevel", "level_01");
        Preferences.Current = store;
        using var world = new World();
        GameScenes.Load().RegisterAll(world.Scenes, seed: 3);
        world.Scenes.LoadImmediately(StartupScene.Name);
        var colors = ScreenTheme.Load().Colors;

        // The menu, its curtain open.
        var menu = Run(world, 45);
        Assert.Equal("main_menu", world.Scenes.ActiveScene.Name);
        Assert.False(UIManager.I!.GetWindow<LoadingScreen>()!.IsVisible);

        // Play pressed by the display's mouse; the curtain closes over the menu and the level loads under it.
        var play = UIManager.I.GetWindow<MainScreen>()!.StartBattleButton.Rect.ScreenRect.Center;
        var curtain = Run(world, 20, (frame, mouse) =>
        {
            if (frame == 2)
            {
                mouse.PressAt((int)play.X, Height - (int)play.Y);
            }
            else if (frame == 5)
            {
                mouse.Release();
            }
        });
        Assert.Equal(1, store.GetInt("LevelCount"));

        var battle = Run(world, 60);
        try
        {
            Assert.Equal("level_01", world.Scenes.ActiveScene.Name);
            Assert.False(UIManager.I!.GetWindow<LoadingScreen>()!.IsVisible);
            Assert.True(ShareNear(menu, colors.Primary, 0.08f) > 0.02f, "the menu shows the green Play button");
            Assert.True(ShareNear(curtain, colors.Curtain, 0.05f) > 0.8f, "the curtain covers the window");
            Assert.True(ShareNear(battle, colors.Curtain, 0.05f) < 0.1f, "the curtain has opened over the battle");
            Assert.Equal("level_01", store.GetString("CurrentLevel"));
        }
        finally
        {
            Rl.UnloadImage(menu);
            Rl.UnloadImage(curtain);
            Rl.UnloadImage(battle);
        }
    }

    // The share of the picture's pixels (every fourth in each direction) within the tolerance of a colour on every channel.
    private static float ShareNear(Raylib_cs.Image image, Ravelund.Engine.Rendering.Color colour, float tolerance)
    {
        int near = 0, all = 0;
        for (int y = 0; y < image.Height; y += 4)
        {
            for (int x = 0; x < image.Width; x += 4)
            {
                var c = Rl.GetImageColor(image, x, y);
                all++;
                if (MathF.Abs((c.R / 255f) - colour.R) < tolerance && MathF.Abs((c.G / 255f) - colour.G) < tolerance && MathF.Abs((c.B / 255f) - colour.B) < tolerance)
                {
                    near++;
                }
            }
        }

        return near / (float)all;
    }

    private static Raylib_cs.Image Run(World world, int frames, Action<int, DesktopPointer>? atFrame = null) => DesktopWindow.Run(world, frames, atFrame);
}
