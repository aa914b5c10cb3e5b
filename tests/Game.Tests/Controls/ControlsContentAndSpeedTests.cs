/*
 * Holds the shipped controls file to its rules, then follows the game's speed from a key or the
 * speed button to the world's pacer, the button's text and the preference store. The store ties
 * the speed tests together: a battle takes its starting speed from it and a pick is written to it.
 * Neither leaving the battle nor finding a kept value that is not a speed may change what it
 * holds.
 */
using Brevark.Ravelund.Controls;
using Brevark.Ravelund.Scenes.Content;
using Ravelund.Engine.Input;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Controls;

/// <summary>The controls' content, checked at load, and the game's speed: picked, shown, kept, and a kept value that is not a speed.</summary>
public sealed class ControlsContentAndSpeedTests
{
    /// <summary>
    /// The broken cases are made from the real file, so they are tried against the content the game
    /// loads.
    /// </summary>
    private static string Shipped => File.ReadAllText(ContentFolder.PathOf(ControlsTuning.AssetPath));

    [Fact]
    public void The_shipped_controls_load_with_the_four_speeds_and_tell_every_key_and_how_to_quit()
    {
        var tuning = ControlsTuning.Load();

        Assert.Equal([0.5f, 1f, 2f, 3f], tuning.Speeds);
        // Every key the window answers to outside the battle's own controls is told, and how to quit.
        Assert.All(["F1", "F11", "F3"], key => Assert.Contains(tuning.Help, line => line.Keys.Split(' ', ',').Contains(key)));
        Assert.Contains(tuning.Help, line => line.Does.Contains("quit", StringComparison.Ordinal));
    }

    /// <summary>
    /// The speeds must hold 1, rise and stay in range, each tried by its own case. For the texts, a
    /// placeholder with another number, such as {1}, counts as missing.
    /// </summary>
    [Theory]
    [InlineData("speeds: [0.5, 1, 2, 3]", "speeds: [0.5, 2, 3]", "controls.yaml:3: speeds must hold 1")]
    [InlineData("speeds: [0.5, 1, 2, 3]", "speeds: [1, 3, 2]", "controls.yaml:3: speeds run from the slowest to the fastest")]
    [InlineData("speeds: [0.5, 1, 2, 3]", "speeds: [0, 1]", "controls.yaml:3: speed 0 must be above 0 and at most 8")]
    [InlineData("captures: \"captures, {0} left\"", "captures: \"captures, left\"", "texts.captures must show its number with {0}")]
    [InlineData("fallsShort: \"falls short by {0}\"", "fallsShort: \"falls short by {1}\"", "texts.fallsShort must show its number with {0}")]
    [InlineData("  paused: Paused", "  paused: \"\"", "texts.paused is shown to the player and cannot be empty")]
    public void A_broken_controls_file_is_refused_with_its_line(string find, string replace, string expected)
    {
        string broken = Shipped.Replace(find, replace, StringComparison.Ordinal);
        // Replace hands back the same text when it finds nothing. Without this check, a reworded
        // line in the shipped file would leave the case parsing valid content.
        Assert.NotEqual(Shipped, broken);

        var error = Assert.Throws<ContentException>(() => ContentFile.Parse<ControlsTuning>(broken, "content/assets/controls.yaml"));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Keys_1_to_4_and_the_speed_button_set_the_speed_the_window_runs_at_and_the_store_keeps_it()
    {
        using var game = new ControlsWorld("level_05");
        // Nothing is kept in the new store, so the battle starts at 1x.
        Assert.Equal(1f, game.World.Pacer.Speed);
        Assert.Equal("1x", game.Controls.Buttons!.speedText.Text);

        // A digit picks by place in the list, so 3 gives the third speed, 2x.
        game.Press(Key.Digit3);
        Assert.Equal(2f, game.World.Pacer.Speed);
        Assert.Equal(2f, game.Store.GetFloat(GameSpeed.PreferenceKey));

        // The button goes one step up the list, from 2x to 3x; the next tap, past the last speed,
        // wraps round to 0.5x.
        game.Mouse.Tap(game.Controls.Buttons.SpeedButton.Rect.ScreenRect.Center);
        // The tap reaches the game through its frames, so a few must run before the result can be
        // read.
        game.Driver.RunFrames(3);
        Assert.Equal(3f, game.World.Pacer.Speed);
        Assert.Equal("3x", game.Controls.Buttons.speedText.Text);
        game.Mouse.Tap(game.Controls.Buttons.SpeedButton.Rect.ScreenRect.Center);
        game.Driver.RunFrames(3);
        Assert.Equal("0.5x", game.Controls.Buttons.speedText.Text);

        game.Press(Key.Digit2);
        game.Press(Key.Digit4);
        // Two picks in a row, 1x and then 3x: the store holds the last.
        Assert.Equal(3f, game.Store.GetFloat(GameSpeed.PreferenceKey));
    }

    [Fact]
    public void The_kept_speed_holds_in_the_next_battle_and_leaving_the_battle_gives_the_menu_normal_speed()
    {
        var store = new MemoryPreferenceStore();
        // Set before the world is made, because the battle takes up the kept speed as it opens.
        store.SetFloat(GameSpeed.PreferenceKey, 0.5f);
        using var game = new ControlsWorld("level_05", store);
        Assert.Equal(0.5f, game.World.Pacer.Speed);

        // The extra frames give the pause screen time to come up before its menu button is tapped.
        game.Press(Key.Space, after: 10);
        game.Mouse.Tap(game.Controls.PauseScreen!.MenuButton.Rect.ScreenRect.Center);
        game.Driver.RunFrames(60);

        Assert.Equal("main_menu", game.Scene.Name);
        Assert.Equal(1f, game.World.Pacer.Speed);
        // The menu's return to 1x is not a pick by the player, so the kept 0.5 stays for the next
        // battle.
        Assert.Equal(0.5f, store.GetFloat(GameSpeed.PreferenceKey));
    }

    /// <summary>
    /// 2.5 lies between two speeds of the list but is not one of them; NaN equals no number under
    /// ==, so it cannot match either.
    /// </summary>
    [Theory]
    [InlineData(2.5f)]
    [InlineData(float.NaN)]
    public void A_kept_speed_that_is_not_a_speed_is_reported_and_kept_while_the_battle_runs_at_normal_speed(float kept)
    {
        using var log = new CapturingLogSink();
        var store = new MemoryPreferenceStore();
        store.SetFloat(GameSpeed.PreferenceKey, kept);
        // Load is given only the list of speeds and finds the kept value through
        // Preferences.Current, so the store must be in place first.
        Preferences.Current = store;

        var speed = GameSpeed.Load([0.5f, 1f, 2f, 3f]);

        Assert.Equal(1f, speed.Value);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("GameSpeed", StringComparison.Ordinal));
        // Assert.Equal goes by Equals, under which NaN equals NaN, so this check works for both
        // cases.
        Assert.Equal(kept, store.GetFloat(GameSpeed.PreferenceKey));
    }
}
