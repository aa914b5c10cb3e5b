/*
 * Works on a scratch copy of the real level files in which level_02 is made unreadable, and loads
 * it through CheckedSequence. The first tests look at the resulting sequence and at the stored
 * level, the later ones play on it through FlowWorld. A broken level must cost the player only
 * that level: the order of the rest, the stored progress and the way back to the menu all hold.
 */
using Brevark.Ravelund;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Flow;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Menu;
using Brevark.Ravelund.UI;
using Brevark.Ravelund.UI.Screens;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;
using Ravelund.Game.Tests.Content;

namespace Ravelund.Game.Tests.Flow;

/// <summary>A level of the sequence that does not load: left out, named in the window and the log, never the level to play.</summary>
public sealed class SkippedLevelTests : IDisposable
{
    private readonly ContentScratch content = new();

    /// <summary>
    /// Runs anew for each test, as xUnit makes an instance per test, so a test may damage further
    /// files without touching the others or the real content.
    /// </summary>
    public SkippedLevelTests()
    {
        File.Copy(ContentFolder.PathOf(Brevark.Ravelund.Scenes.Levels.LevelFiles.SequenceAsset), Path.Combine(content.Root, "assets", "level_sequence.yaml"));
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Root, "levels")))
        {
            File.Copy(file, Path.Combine(content.Root, "levels", Path.GetFileName(file)));
        }

        string broken = Path.Combine(content.Root, "levels", "level_02.yaml");
        // Relies on level_02 containing exactly this text: if its reward changes, Replace alters
        // nothing, the level loads and the tests below fail for want of a skipped one.
        File.WriteAllText(broken, File.ReadAllText(broken).Replace("coinReward: 30", "coinReward: lots", StringComparison.Ordinal));
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void The_broken_level_is_left_out_and_the_others_play_in_their_order()
    {
        // Opened before the load, since the warning checked at the end is written during it.
        using var log = new CapturingLogSink();

        var sequence = CheckedSequence.Load(content.Root);

        var skipped = Assert.Single(sequence.Skipped);
        Assert.Equal("level_02", skipped.Name);
        Assert.Equal("content/levels/level_02.yaml:4: coinReward: expected a whole number, found 'lots'", skipped.ToString());
        Assert.Equal(["level_01", "level_03"], sequence.Sequence.levels.Take(2).Select(l => l.name));
        // Compared with the unchecked list from the same folder, so exactly one level is missing
        // and none has gone silently.
        Assert.Equal(LevelFiles.LoadSequence(content.Root).Levels.Count - 1, sequence.Sequence.levels.Length);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("Level level_02 is left out of the sequence", StringComparison.Ordinal) && m.Contains("level_02.yaml:4", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_broken_level_gives_way_to_the_next_one_that_loads()
    {
        var store = new MemoryPreferenceStore();
        Preferences.Current = store;
        store.SetInt("TutorialPassed", 1);
        store.SetString("CurrentLevel", "level_02");

        // Moves forward to the next level that loads, not back to level_01, and saves the change
        // itself.
        CheckedSequence.Load(content.Root).MoveStoredLevelOffSkipped();

        Assert.Equal("level_03", store.GetString("CurrentLevel"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void Winning_the_level_before_it_leads_past_it_and_the_window_names_it_with_its_line()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("TutorialPassed", 1);
        store.SetString("CurrentLevel", "level_01");
        var game = new GameScenes(CheckedSequence.Load(content.Root), MainMenuDefinition.Load(), BattleTuning.Load(), ScreenTheme.Load());
        using var world = new FlowWorld(store, game: game);
        Assert.True(world.RunUntilOpen("main_menu"));
        // The notice is looked up in the persistent scene, not in the menu's own.
        var notice = world.World.Scenes.PersistentScene.FindFirst<ProblemNotice>();
        Assert.NotNull(notice);
        Assert.Contains("content/levels/level_02.yaml:4: coinReward: expected a whole number", notice.Text, StringComparison.Ordinal);

        world.Click(world.Screen<MainScreen>().StartBattleButton);
        Assert.True(world.RunUntilOpen("level_01"));
        world.EndBattle(winner: 0);
        world.Driver.RunFor(1.5f);
        world.Click(world.Screen<WinScreen>().ClaimButton);
        Assert.True(world.RunUntilOpen("main_menu"));

        // The win skips the broken level in the store as well as in the menu's caption, so a
        // restart goes on at level_03.
        Assert.Equal("level_03", store.GetString("CurrentLevel"));
        Assert.Equal("Level 3", world.Screen<MainScreen>().levelText!.Text);
        Assert.NotNull(GameManager.I);
    }

    [Fact]
    public void A_tutorial_that_does_not_load_gives_way_to_the_first_level_and_winning_that_passes_it()
    {
        string tutorial = Path.Combine(content.Root, "levels", "tutorial.yaml");
        // A word where the number belongs breaks the tutorial in addition to level_02.
        File.WriteAllText(tutorial, File.ReadAllText(tutorial).Replace("number: 0", "number: none", StringComparison.Ordinal));
        var sequence = CheckedSequence.Load(content.Root);
        Assert.Contains(sequence.Skipped, s => s.Name == "tutorial");
        // The tutorial's place is filled by level_01 under its own number 1, so code that opens
        // the tutorial needs no special case.
        Assert.Equal(("level_01", 1), (sequence.Sequence.tutorialLevel.name, sequence.Sequence.tutorialLevel.number));

        // Nothing is stored, so the game goes straight into the tutorial's place without showing
        // the menu first.
        var store = new MemoryPreferenceStore();
        using var world = new FlowWorld(store, game: new GameScenes(sequence, MainMenuDefinition.Load(), BattleTuning.Load(), ScreenTheme.Load()));
        Assert.True(world.RunUntilOpen("level_01"));
        Assert.Equal("Level 1", world.Screen<GameScreen>().levelText.Text);
        Assert.Empty(world.World.Scenes.ActiveScene.FindAll<Brevark.Ravelund.Tutorial.TutorialManager>());
        world.EndBattle(winner: 0);
        world.Driver.RunFor(1.5f);
        world.Click(world.Screen<WinScreen>().ClaimButton);

        Assert.True(world.RunUntilOpen("main_menu"));
        Assert.Equal(1, store.GetInt("TutorialPassed"));
        // The win counts as passing the tutorial only: the menu still offers Level 1 instead of
        // moving on to the next.
        Assert.Equal("Level 1", world.Screen<MainScreen>().levelText!.Text);
    }
}
