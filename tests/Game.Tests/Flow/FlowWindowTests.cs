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
    private const int Width = 540;
    private const int Height = 960;

    [DesktopFact]
    public void Pressing_Play_shows_the_curtain_and_then_the_battle()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("TutorialPassed", 1);
        store.SetString("CurrentLevel", "level_01");
        Preferences.Current = store;
        using var world = new World();
        var game = GameScenes.Load();
        game.RegisterAll(world.Scenes, seed: 3);
        world.Scenes.LoadImmediately(StartupScene.Name);
        var theme = ScreenTheme.Load();
        string title = $"Ravelund flow {Guid.NewGuid():N}";
        var mouse = new DesktopPointer(title);

        Raylib_cs.Image? menu = null, curtain = null, battle = null;
        int pressed = -1, opened = -1;
        void Step(FrameStats stats)
        {
            string scene = world.Scenes.ActiveScene.Name;
            var loading = UIManager.I?.GetWindow<LoadingScreen>();
            if (pressed < 0 && scene == "main_menu" && loading is { IsVisible: false })
            {
                menu = mouse.Shot();
                var play = UIManager.I!.GetWindow<MainScreen>()!.StartBattleButton.Rect.ScreenRect.Center;
                mouse.PressAt((int)play.X, Height - (int)play.Y);
                pressed = stats.Frame;
            }
            else if (pressed > 0 && stats.Frame == pressed + 3)
            {
                mouse.Release();
            }
            else if (curtain is null && pressed > 0 && loading is { IsVisible: true, CG.Alpha: > 0.99f })
            {
                curtain = mouse.Shot();
            }
            else if (battle is null && scene == "level_01" && loading is { IsVisible: false })
            {
                opened = opened < 0 ? stats.Frame : opened;
                if (stats.Frame == opened + 20)
                {
                    battle = mouse.Shot();
                }
            }
        }

        int exit = new RaylibBackend(new BackendOptions { Width = Width, Height = Height, Title = title, AfterFrames = 600, VSync = false, FrameCap = 120, FixedStep = 1f / 60f })
        {
            FrameEnded = Step,
        }.Run(world);

        Assert.Equal(0, exit);
        Assert.NotNull(menu);
        Assert.NotNull(curtain);
        Assert.NotNull(battle);
        try
        {
            Assert.True(DesktopPointer.ShareNear(menu.Value, theme.Colors.Primary, 0.08f) > 0.02f, "the menu shows the green Play button");
            Assert.True(DesktopPointer.ShareNear(curtain.Value, theme.Colors.Curtain, 0.05f) > 0.8f, "the curtain covers the window");
            Assert.True(DesktopPointer.ShareNear(battle.Value, theme.Colors.Curtain, 0.05f) < 0.1f, "the curtain has opened over the battle");
            Assert.Equal("level_01", world.Scenes.ActiveScene.Name);
            Assert.Equal("level_01", store.GetString("CurrentLevel"));
            Assert.Equal(1, store.GetInt("LevelCount"));
        }
        finally
        {
            foreach (var image in new[] { menu, curtain, battle })
            {
                if (image is { } shot)
                {
                    Rl.UnloadImage(shot);
                }
            }
        }
    }
}
