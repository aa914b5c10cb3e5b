/*
 * Plays replays in the game's own replay scene through ReplayWorld and checks what the screens
 * show, hide and leave untouched. Each test builds a world, ends the battle or changes the window
 * where needed, runs frames so that the screens can react, and then reads the screens. The
 * progress test works on a preference file in a temporary folder, which Dispose deletes.
 */
using System.Numerics;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Replays;
using Brevark.Ravelund.UI.Screens;
using Brevark.Ravelund.UI.Screens.Layout;
using Brevark.Pellmorrow.Core.Saver;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Ravelund.Engine.UI;
using Ravelund.Game.Tests.Flow;
using Tolvane.UIBuilder.AddOns.Button;

namespace Ravelund.Game.Tests.Replays;

/// <summary>A replay is watched, not played: its screens say which level it is and offer nothing that acts on the battle or on the player's progress.</summary>
public sealed class ReplayScreensTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ravelund-replay-screens-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("level_03", "Level 3 · replay")]
    [InlineData("tutorial", "Tutorial · replay")]
    public void The_battle_screen_names_the_level_replayed_and_has_no_restart(string level, string title)
    {
        using var replay = new ReplayWorld(level);

        var screen = replay.Screen<GameScreen>();
        Assert.Equal(title, screen.levelText.Text);
        Assert.False(screen.BackButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_watched_tutorial_does_not_ask_to_be_left_and_leaves_Esc_to_the_window()
    {
        using var replay = new ReplayWorld("tutorial");
        replay.Driver.RunFrames(5);

        // The search covers the whole active scene, so the question must not have been created at
        // all, shown or hidden.
        Assert.Empty(replay.World.Scenes.ActiveScene.FindAll<Brevark.Ravelund.Tutorial.TutorialLeaveQuestion>());
        Assert.False(replay.World.GetSystem<Ravelund.Engine.Input.InputSystem>().KeepsEscape);
    }

    [Fact]
    public void Its_victory_shows_the_result_and_the_graph_but_no_reward_coins_or_buttons()
    {
        using var replay = new ReplayWorld("level_02");
        EndBattle(replay, winner: 0);
        replay.Driver.RunFrames(120);

        var win = replay.Screen<WinScreen>();
        // Checked before the hidden parts: on a closed screen they would be inactive in the
        // hierarchy anyway, and the checks below would prove nothing.
        Assert.True(win.IsVisible);
        Assert.Equal("Level 2 · replay", win.levelText.Text);
        Assert.NotNull(replay.World.Scenes.ActiveScene.FindFirst<BattleStoryPanel>()!.Picture);
        foreach (var (name, part) in new (string, Transform)[]
        {
            ("coin box", win.counter.transform), ("reward", win.popup.transform),
            ("claim", win.claimButton.Transform), ("no thanks", win.cancelButton.Transform),
        })
        {
            Assert.False(part.SceneObject.ActiveInHierarchy, $"the {name} shows at the end of a replay");
        }
    }

    [Fact]
    public void Its_defeat_shows_the_result_but_neither_continue_nor_no_thanks()
    {
        using var replay = new ReplayWorld("level_02");
        EndBattle(replay, winner: 1);
        replay.Driver.RunFrames(120);

        var lose = replay.Screen<LoseScreen>();
        // The screen must be open, or its two buttons would count as inactive only because their
        // parent is.
        Assert.True(lose.IsVisible);
        Assert.False(lose.ClaimButton.SceneObject.ActiveInHierarchy);
        Assert.False(lose.CancelButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Its_end_leaves_the_progress_file_as_it_was_whatever_is_pressed()
    {
        string path = Path.Combine(folder, FilePreferenceStore.FileName);
        var store = FilePreferenceStore.Open(path);
        // PrefsSaver is given no store, so the file store has to be the current one before the
        // coins are written.
        Preferences.Current = store;
        PrefsSaver.Serialize(new CoinsData { value = 40 }, string.Empty);
        store.SetString("CurrentLevel", "level_02");
        store.Save();
        // Taken after Save, so that these bytes hold the coins and the level and any later write
        // shows up as a difference.
        var before = File.ReadAllBytes(path);

        // ReplayWorld replaces Preferences.Current with the store it is given, or with a memory
        // store when given none. Without this argument the file would stay unchanged whatever the
        // replay did.
        using (var replay = new ReplayWorld("level_02", store: store))
        {
            EndBattle(replay, winner: 0);
            replay.Driver.RunFrames(240);
            var win = replay.Screen<WinScreen>();

            // Where the claim and "No thanks" stand in a played battle, a watcher's press reaches nothing.
            foreach (ButtonView button in new[] { win.claimButton, win.cancelButton })
            {
                // The tap goes to the middle of the button's rectangle although the button is
                // hidden, and the frames after it give any reaction time to happen.
                replay.Pointer.Tap(button.Rect.ScreenRect.Center);
                replay.Driver.RunFrames(60);
            }

            Assert.Equal(ReplayScene.Name, replay.World.Scenes.ActiveScene.Name);
        }

        // Two checks are needed: this one catches a value set but not yet saved, the next one a
        // write that reached the file.
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_paused_replay_follows_the_window_each_time_it_changes_shape()
    {
        using var replay = new ReplayWorld("level_03");
        var scene = replay.World.Scenes.ActiveScene;
        // A toggle, called once on a replay that is running, so the replay is held from here on.
        scene.FindFirst<ReplayTimeline>()!.TogglePause();
        var camera = scene.FindFirst<BattleCameraFit>()!.Transform;
        var placements = replay.Screen<GameScreen>().SceneObject.GetComponents<OrientationPlacement>();
        var numbers = scene.FindAll<ScreenPointAnchor>();
        // ReplayWorld starts at 540 by 960, so this is the camera's place for a tall window.
        var tall = camera.Position;
        // A function rather than a list, so that each call reads where the numbers stand at that
        // moment.
        List<Vector2> Shown() => [.. numbers.Select(n => n.RectOf().ScreenRect.Center)];
        Assert.NotEmpty(numbers);

        // Held, the window only idles the world, as it does while paused; what a frame then changes, the hold missed.
        foreach (var (width, height, wide) in new[] { (1280, 720, true), (540, 960, false), (1920, 1080, true) })
        {
            replay.World.Screen.Resize(width, height);
            replay.World.Idle();
            // Must be read between Idle and RunFrames: the frame that follows would itself put
            // right whatever Idle had missed, and the comparison would then be of no use.
            var held = (Camera: camera.Position, Numbers: Shown());
            replay.Driver.RunFrames(1);

            Assert.All(placements, p => Assert.Equal(wide, p.IsWide));
            // At 1280 by 720 the camera must have left its tall place, at 540 by 960 it must be
            // back exactly there, and at 1920 by 1080 it must have left again.
            Assert.Equal(!wide, held.Camera == tall);
            Assert.Equal(camera.Position, held.Camera);
            Assert.Equal(Shown(), held.Numbers);
        }
    }

    private static void EndBattle(ReplayWorld replay, int winner) => FlowWorld.EndBattle(replay.World, replay.Driver, winner);
}
