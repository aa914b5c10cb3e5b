/*
 * Plays whole levels in a FlowWorld with analytics set up on a temporary folder, then checks the
 * lines left in the file. Expected times and shares are not fixed numbers: AtTheEnd hooks the
 * grid's GameEnded event and takes them from the running game, so they can be compared with what
 * was reported. It must be called once the level is open and before the battle ends, and again
 * after each reload, because the new scene has its own grid.
 */
using System.Text.Json;
using Brevark.Ravelund;
using Brevark.Ravelund.Scenes.Services;
using Brevark.Ravelund.UI.Screens;
using Brevark.SDK.Analytics.Runtime.AddOns.Metrics;
using Ravelund.Engine;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;
using Ravelund.Game.Tests.Flow;

namespace Ravelund.Game.Tests.Analytics;

/// <summary>The level flow reports every start and finish of a level into the analytics file, as the level scene sees them.</summary>
public sealed class LevelReportTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the tests do not share a folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ravelund-level-reports-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ALossThenAContinueAndAWinGiveTwoStartsAndTwoFinishesWithTheirResultsAndContinues()
    {
        using var log = new CapturingLogSink();
        // The seeded level, count of 4 and loop of 1 come back in the expected parameters below.
        var store = new MemoryPreferenceStore();
        store.SetInt("TutorialPassed", 1);
        store.SetString("CurrentLevel", "level_02");
        store.SetInt("LevelCount", 4);
        store.SetInt("LoopCount", 1);
        using var game = new FlowWorld(store, openInstead: "level_02", beforeStart: _ => AnalyticsSetup.Start(folder, enabled: true));

        Assert.True(game.RunUntilOpen("level_02"));
        // Lets the battle last at least three seconds, so that the reported time cannot pass by
        // being zero.
        game.Driver.RunFor(3f);
        var lost = AtTheEnd();
        game.EndBattle(winner: 1);
        game.Driver.RunFor(2f);
        // Kept so that the restarted level can be told from the lost one: the wait below ends when
        // a different manager is in place.
        var first = GameManager.I;
        game.Click(game.Screen<LoseScreen>().ClaimButton, frames: 0);
        Assert.True(game.Driver.RunUntil(() => GameManager.I is { } again && again != first, 1000), "the level did not start again");
        Assert.True(game.RunUntilOpen("level_02"));
        var won = AtTheEnd();
        game.EndBattle(winner: 0);

        var lines = File.ReadAllLines(Path.Combine(folder, JsonLinesMetrics.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["level_start", "level_finish", "level_start", "level_finish"], lines.Select(l => l.GetProperty("event").GetString()));
        (string, object)[] level = [("level_number", 2), ("level_name", "level_02"), ("level_count", 4), ("level_diff", "normal"), ("level_loop", 1), ("level_random", "false"), ("level_type", "level")];
        Assert.Equal(level, Parameters(lines[0]));
        // The first finish still has continue at 0; the win after the restart has 1.
        Assert.Equal([.. level, ("result", "lose"), ("time", lost.Seconds), ("progress", lost.Percent), ("continue", 0)], Parameters(lines[1]));
        Assert.Equal(level, Parameters(lines[2]));
        var finish = Parameters(lines[3]);
        // The level fills indexes 0 to 6, result is 7 and time is 8, so the slice stops before
        // progress at 9, which is checked on its own, and continue at 10.
        Assert.Equal([.. level, ("result", "win"), ("time", won.Seconds)], finish[..9]);
        Assert.Equal(("continue", 1), finish[10]);

        // The share is read as the battle ends, before the winner takes the cells nobody holds.
        Assert.Equal("progress", finish[9].Item1);
        Assert.InRange((int)finish[9].Item2, 0, won.Percent);
        Assert.True(lost.Seconds >= 3, $"the lost battle lasted {lost.Seconds} s from its own scene's start");
        // A missing manager would log a warning naming it, so this shows that analytics was in
        // place for the whole run.
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.Contains("AnalyticsManager", StringComparison.Ordinal));
    }

    [Fact]
    public void WithAnalyticsTurnedOffNothingIsWritten()
    {
        using var game = new FlowWorld(openInstead: "level_02", beforeStart: _ => AnalyticsSetup.Start(folder, enabled: false));

        Assert.True(game.RunUntilOpen("level_02"));
        game.EndBattle(winner: 0);

        // Not even an empty file may be created when analytics is off.
        Assert.False(File.Exists(Path.Combine(folder, JsonLinesMetrics.FileName)));
    }

    /// <summary>The seconds played and the player's share of the board as the game manager sees them when the battle ends.</summary>
    private static Measured AtTheEnd()
    {
        var measured = new Measured();
        // The returned object is still empty at this point and is filled when the event fires, so
        // callers must read it only after the battle has ended.
        Hexmoor.Grid.CellGrid.I!.GameEnded += (_, _) =>
        {
            // Keeps the first reading if the event is raised again.
            if (!measured.Taken)
            {
                var manager = GameManager.I!;
                // The casts cut off the fraction: 3.9 seconds count as 3, and a share of 0.456 as
                // 45 percent.
                measured.Seconds = (int)(Clock.Time - manager.levelStartTime);
                measured.Percent = (int)(manager.GetProgress!.GetPlayerProgress * 100f);
                measured.Taken = true;
            }
        };
        return measured;
    }

    private static (string, object)[] Parameters(JsonElement line) =>
        [.. line.GetProperty("parameters").EnumerateObject()
            .Select(p => (p.Name, p.Value.ValueKind == JsonValueKind.Number ? (object)p.Value.GetInt32() : p.Value.GetString()!))];

    /// <summary>
    /// Must be a class: the handler and the caller share one instance, whereas a struct would be
    /// returned as a copy that never gets the values.
    /// </summary>
    private sealed class Measured
    {
        public bool Taken { get; set; }

        public int Seconds { get; set; }

        public int Percent { get; set; }
    }
}
