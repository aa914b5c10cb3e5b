/*
 * Drives a LevelManager over empty scenes, so that only its choice of level and what it stores are
 * tested. DataDistributor's values are static and end up in the current preference store, so the
 * constructor puts a new store in place before anything else. xUnit builds the class anew for each
 * case, which gives every case its own store, world and manager. A test sets the stored progress,
 * calls the manager, runs one frame where a scene has to open, and compares the active scene with
 * the store.
 */
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.LevelsDistribution;
using Brevark.Ravelund.LevelsDistribution.Data;
using Ravelund.Engine;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Flow;

/// <summary>The level manager over a three-level sequence whose scenes are empty: which level it loads, marks and stores.</summary>
public sealed class LevelManagerTests : IDisposable
{
    private readonly MemoryPreferenceStore store = new();
    private readonly World world;
    private readonly HeadlessDriver driver;
    private readonly LevelManager levels;

    public LevelManagerTests()
    {
        Preferences.Current = store;
        world = new World();
        driver = new HeadlessDriver(world, 1f / 30f);
        foreach (var name in new[] { "menu", "tutorial", "a", "b", "c" })
        {
            // Each level and menu name used below needs a registered scene, or the manager would
            // have nothing to open.
            world.Scenes.Register(name, static _ => { });
        }

        levels = new SceneObject("Levels").AddComponent(new LevelManager
        {
            isKeptAcrossScenes = true,
            levels = new LevelSequence
            {
                tutorialLevel = new LevelData(0, "tutorial"),
                levels = [new LevelData(1, "a"), new LevelData(2, "b"), new LevelData(3, "c")],
            },
            mainMenu = new LevelData(0, "menu"),
        });
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The last row stores a name that is not in the sequence: "gone" is played as the last level,
    /// "c", and "c" replaces it in the store. While the tutorial is not passed, the stored level
    /// stays empty.
    /// </summary>
    [Theory]
    [InlineData(false, "", "tutorial", "")]
    [InlineData(true, "", "a", "a")]
    [InlineData(true, "b", "b", "b")]
    [InlineData(true, "gone", "c", "c")]
    public void Loading_the_current_level_plays_the_tutorial_until_passed_then_the_stored_level(bool passed, string stored, string loaded, string storedAfter)
    {
        DataDistributor.TutorialPassed.Value = passed;
        DataDistributor.CurrentLevel.Value = stored;
        // Saving the prepared values first makes the last check speak for LoadCurrent alone:
        // whatever it changed, it must have saved.
        store.Save();

        levels.LoadCurrent();
        driver.RunFrames(1);

        Assert.Equal(loaded, world.Scenes.ActiveScene.Name);
        Assert.Equal(loaded, levels.GetCurrentLevel.name);
        Assert.Equal(storedAfter, store.GetString("CurrentLevel"));
        Assert.False(store.HasUnsavedChanges);
    }

    /// <summary>
    /// From "c" the sequence wraps to "a" and counts one loop. An unknown name moves to "c" without
    /// a loop, and a first pass only sets the tutorial flag, leaving the level empty.
    /// </summary>
    [Theory]
    [InlineData(false, "", true, "", 0)]
    [InlineData(true, "", true, "a", 0)]
    [InlineData(true, "a", true, "b", 0)]
    [InlineData(true, "c", true, "a", 1)]
    [InlineData(true, "gone", true, "c", 0)]
    public void Marking_the_next_level_passes_the_tutorial_moves_on_and_counts_a_loop_after_the_last(bool passed, string stored, bool passedAfter, string storedAfter, int loops)
    {
        DataDistributor.TutorialPassed.Value = passed;
        DataDistributor.CurrentLevel.Value = stored;
        store.Save();

        levels.MarkNext();

        Assert.Equal(passedAfter, DataDistributor.TutorialPassed.Value);
        Assert.Equal(storedAfter, store.GetString("CurrentLevel"));
        Assert.Equal(loops, DataDistributor.LoopCount.Value);
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_stored_level_that_is_no_level_is_played_as_the_last_and_said_once()
    {
        using var log = new CapturingLogSink();
        DataDistributor.TutorialPassed.Value = true;
        DataDistributor.CurrentLevel.Value = "level_99";

        Assert.Equal("c", levels.levels.GetCurrent("level_99").name);
        // Set again before each call, because MarkNext replaces an unknown name with a real one.
        // All three lookups thus meet "level_99", yet only one warning may be logged.
        DataDistributor.CurrentLevel.Value = "level_99";
        levels.MarkNext();
        DataDistributor.CurrentLevel.Value = "level_99";
        levels.LoadCurrent();

        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains("\"level_99\"", warning, StringComparison.Ordinal);
        Assert.Contains("c", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Opening_a_level_directly_makes_it_the_level_to_play()
    {
        // The store is new, so the tutorial counts as not passed; opening a level directly must
        // set that flag too.
        levels.Open(levels.Find("b")!);
        driver.RunFrames(1);

        Assert.Equal("b", world.Scenes.ActiveScene.Name);
        Assert.True(DataDistributor.TutorialPassed.Value);
        Assert.Equal("b", store.GetString("CurrentLevel"));

        // The menu is no level to play, so opening it must leave "b" stored.
        levels.Open(levels.Find("menu")!);
        driver.RunFrames(1);
        Assert.Equal("menu", world.Scenes.ActiveScene.Name);
        Assert.Equal("b", store.GetString("CurrentLevel"));
    }

    [Fact]
    public void The_manager_outlives_every_scene_it_loads()
    {
        levels.LoadMainMenu();
        driver.RunFrames(1);
        levels.LoadCurrent();
        driver.RunFrames(1);

        // Two scene loads have passed, and the static instance must still be the very object the
        // constructor added, with its settings intact.
        Assert.Same(levels, LevelManager.I);
        Assert.Equal("menu", levels.mainMenu.name);
    }
}
