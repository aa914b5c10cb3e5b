/*
 * Drives a level through its keys, mouse and window focus and checks what a pause holds still and
 * what it lets run. The tests let the level settle for some frames, pause it, act, and run further
 * frames before reading the result, since input and screens take effect over frames. Snapshot
 * turns units, cells and moving figures into one string, so that a single comparison shows whether
 * anything on the board changed.
 */
using Brevark.Ravelund.Controls;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine.Input;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Tolvane.UIBuilder.Core;

namespace Ravelund.Game.Tests.Controls;

/// <summary>Pausing a battle: game time stands, the interface goes on on real time, and the ways in and out.</summary>
public sealed class PauseTests
{
    [Fact]
    public void A_pause_stops_game_time_and_everything_on_it_while_the_interface_goes_on_on_real_time()
    {
        using var game = new ControlsWorld("level_05");
        game.Driver.RunFrames(150);
        game.Press(Key.Space);
        Assert.True(game.Controls.IsPaused);

        var clock = game.World.Clock;
        float time = clock.Time;
        float real = clock.UnscaledTime;
        // All three readings are taken once the pause holds, so the frames that led into it don't
        // count as movement.
        string board = Snapshot(game);
        int moves = 0;
        // Counts orders separately from the snapshot, which shows only where things stand at the
        // end and not that an order was given.
        foreach (var unit in game.Grid.Units.OfType<DrovanUnitBase>())
        {
            unit.OnBeforeMoveEvent += _ => moves++;
        }

        float interfaceValue = 0f;
        // Two equal one-second tweens differ only in SetUpdate(true), which puts the first on
        // unscaled time. After the 300 frames the first must have finished at 1 and the second
        // must still be at 0.
        Tween.To(() => interfaceValue, v => interfaceValue = v, 1f, 1f).SetUpdate(true);
        float gameValue = 0f;
        Tween.To(() => gameValue, v => gameValue = v, 1f, 1f);
        game.Driver.RunFrames(300);

        Assert.Equal(time, clock.Time);
        Assert.Equal(board, Snapshot(game));
        Assert.Equal(0, moves);
        Assert.Equal(0f, gameValue);
        Assert.Equal(1f, interfaceValue);
        // Real time is compared to three decimals because it is a sum of many float steps; the
        // paused time above is compared exactly, as nothing may be added to it.
        Assert.Equal(real + (300 * game.Driver.Step), clock.UnscaledTime, 3);
        Assert.True(game.Controls.PauseScreen!.IsVisible);

        game.Press(Key.P);
        game.Driver.RunFrames(60);
        Assert.False(game.Controls.IsPaused);
        // Game time has to run again from where it stood, so the bound is set against the time
        // read during the pause.
        Assert.True(clock.Time > time + 1.9f);
        Assert.False(game.Controls.PauseScreen.IsVisible);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 1100)]
    [InlineData(1280, 720)]
    [InlineData(1600, 600)]
    [InlineData(2560, 1080)]
    public void The_pause_band_runs_the_whole_width_of_the_window_with_its_buttons_on_it(int width, int height)
    {
        using var game = new ControlsWorld("level_05");
        // Resized before pausing, with frames run both then and after the pause, so the band is
        // measured once the layout has followed the new size.
        game.World.Screen.Resize(width, height);
        game.Driver.RunFrames(30);
        game.Press(Key.Space);
        game.Driver.RunFrames(30);

        var pause = game.Controls.PauseScreen!;
        // The band is looked up by its object's name, so renaming that object breaks this test.
        var band = pause.Transform.Find("Band")!.SceneObject.GetComponent<Ravelund.Engine.UI.RectTransform>()!.ScreenRect;
        Assert.Equal(0f, band.X, 1);
        Assert.Equal(width, band.XMax, 1);
        // Screen coordinates grow upwards, so a YMax equal to the height puts the band against the
        // top edge of the window.
        Assert.Equal(height, band.YMax, 1);
        foreach (var button in new[] { pause.resumeButton, pause.restartButton, pause.menuButton })
        {
            var rect = button.Rect.ScreenRect;
            Assert.True(rect.X >= band.X && rect.XMax <= band.XMax && rect.Y >= band.Y && rect.YMax <= band.YMax, $"{button.SceneObject.Name} at {rect} is off the band at {band}");
        }
    }

    [Fact]
    public void Losing_the_windows_focus_pauses_and_the_pause_button_resumes()
    {
        using var game = new ControlsWorld("level_05");
        game.Driver.RunFrames(30);
        game.LoseFocus();
        Assert.True(game.Controls.IsPaused);
        Assert.True(game.Controls.Buttons!.playSign.ActiveSelf);

        // The same button that pauses is tapped here to resume, while it shows its play sign.
        game.Mouse.Tap(game.Controls.Buttons.PauseButton.Rect.ScreenRect.Center);
        game.Driver.RunFrames(4);
        Assert.False(game.Controls.IsPaused);
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData("resume", "level_05")]
    [InlineData("restart", "level_05")]
    [InlineData("menu", "main_menu")]
    public void The_pause_overlays_buttons_resume_restart_or_leave(string button, string sceneAfter)
    {
        using var game = new ControlsWorld("level_05");
        game.Driver.RunFrames(30);
        game.Press(Key.Space, after: 20);
        var pause = game.Controls.PauseScreen!;
        // Kept to tell resuming from restarting: both end in a scene named level_05, but only
        // resuming leaves the same scene object active.
        var scene = game.Scene;
        var pressed = button switch
        {
            "resume" => pause.ResumeButton,
            "restart" => pause.RestartButton,
            _ => pause.MenuButton,
        };

        game.Mouse.Tap(pressed.Rect.ScreenRect.Center);
        // Leaves time for a scene change to finish before the active scene's name is read.
        game.Driver.RunFrames(90);

        Assert.Equal(sceneAfter, game.Scene.Name);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.Equal(button == "resume", ReferenceEquals(scene, game.Scene));
        if (button == "restart")
        {
            // The controls are looked up in the scene now active, since restarting has replaced
            // the one the pause was made in.
            Assert.False(game.Scene.FindFirst<BattleControls>()!.IsPaused);
        }
    }

    [Fact]
    public void A_pause_asked_for_while_an_order_is_dragged_waits_for_its_release()
    {
        using var game = new ControlsWorld("level_05");
        game.Driver.RunFrames(30);
        var tower = game.HumanTowers[0];
        var target = game.FreeNeighbour(tower);
        // Only starts the drag; the frames run afterwards carry it out. Of its 12 frames 4 have
        // passed when Space is pressed, so the pointer is still down.
        game.Mouse.Drag(game.ScreenOf(tower.Cell!), game.ScreenOf(target), frames: 12);
        game.Driver.RunFrames(4);
        game.Press(Key.Space, after: 0);
        Assert.False(game.Controls.IsPaused);
        Assert.True(game.Controls.IsWaiting);

        game.Driver.RunUntil(() => game.Mouse.Idle, 100);
        game.Driver.RunFrames(2);

        Assert.True(game.Controls.IsPaused);
        // The order let go must leave as a real troop and not become a plan, so the pause may only
        // take hold after the release has been handled.
        Assert.Single(game.Troops(0));
    }

    // Every unit's owner, soldiers and place, and every cell's owner and garrison.
    private static string Snapshot(ControlsWorld game) =>
        string.Join(" ", game.Grid.Units.Where(u => u.IsAlive()).Select(u => $"{u.PlayerNumber}:{u.HitPoints}@{u.Transform.Position}"))
        + " | " + string.Join(" ", game.Grid.Cells.OfType<DrovanCell>().Select(c => $"{c.OccupyId}/{c.Health}"))
        + " | " + string.Join(" ", game.Scene.FindAll<Drovaneer>().Where(d => d.SceneObject.ActiveInHierarchy && d.IsMoving).Select(d => d.Transform.Position.ToString()));
}
