using System.Numerics;
using Brevark.Ravelund;
using Brevark.Ravelund.Scenes.Menu;

namespace Ravelund.Game.Tests.Flow;

/// <summary>The main menu's board lies whole in every window; a wide one sees it from the viewpoint as placed.</summary>
public sealed class MenuFramingTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1080, 2400)]
    [InlineData(1000, 1000)]
    [InlineData(1280, 720)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    public void The_menus_board_lies_whole_in_the_window(int width, int height)
    {
        using var game = new FlowWorld(FlowWorld.Passed("level_01"));
        Assert.True(game.RunUntilOpen("main_menu"));

        // Opened in one shape and turned to another: the camera goes with its viewpoint.
        game.World.Screen.Resize(1280, 720);
        game.Driver.RunFrames(3);
        game.World.Screen.Resize(width, height);
        game.Driver.RunFrames(3);

        var fit = game.World.Scenes.ActiveScene.FindFirst<MenuFraming>()!;
        var camera = CameraManager.I!.Camera;
        Assert.NotEmpty(fit.board);
        foreach (var point in fit.board)
        {
            var shown = camera.WorldToScreenPoint(point);
            Assert.True(shown.Z > 0f && shown.X >= 0f && shown.X <= width, $"at {width}x{height} the board's point {point} shows at {shown}, out of the window");
        }

        bool wide = width > height;
        var placed = MainMenuDefinition.Load().MainMenu.Position;
        if (wide)
        {
            Assert.True(Vector3.Distance(fit.Transform.LocalPosition, placed) < 1e-3f, $"a wide {width}x{height} window moved the view to {fit.Transform.LocalPosition}");
        }
    }
}
