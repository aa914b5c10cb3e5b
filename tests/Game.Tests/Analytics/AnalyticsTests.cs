/*
 * Checks what level start and finish events turn into, from parameter list to JSON line to console
 * message, and when an event goes nowhere. Sample data from Start and Finish passes through the
 * static events of AnalyticsManager. Tests that only look at parameters call PrepareParameters and
 * need no world, while tests that call Report first build an AnalyticsWorld, whose manager
 * receives the event and whose file and log are then read. StartTable and FinishTable hold the
 * expected pairs for both routes, so the in-memory form and the written form are held to the same
 * values and order.
 */
using System.Text.Json;
using Brevark.SDK.ADS.Runtime.AddOns;
using Brevark.SDK.ADS.Runtime.AddOns.Analytics;
using Brevark.SDK.ADS.Runtime.Core;
using Brevark.SDK.Analytics.Runtime.AddOns.Events.CustomEnums;
using Brevark.SDK.Analytics.Runtime.AddOns.Events.LevelFinish;
using Brevark.SDK.Analytics.Runtime.AddOns.Events.LevelStart;
using Brevark.SDK.Analytics.Runtime.AddOns.Events.RateUs;
using Brevark.SDK.Analytics.Runtime.AddOns.Events.Technical;
using Brevark.SDK.Analytics.Runtime.AddOns.Metrics;
using Brevark.SDK.Analytics.Runtime.Core;
using Ravelund.Engine;
using Ravelund.Engine.Logging;

namespace Ravelund.Game.Tests.Analytics;

/// <summary>Level start and finish reports: their parameters, the line each becomes in the file, and when nothing is sent.</summary>
public sealed class AnalyticsTests
{
    /// <summary>
    /// The values match StartTable, so a change here needs the same change there. The name has a
    /// capital on purpose: Level_07 must come out as level_07, which shows that the event lowers
    /// the case.
    /// </summary>
    private static LevelStartEventData Start(string name = "Level_07", bool random = false) => new()
    {
        LevelNumber = 7,
        LevelName = name,
        LevelCount = 12,
        LevelDiff = LevelDiffType.Normal,
        LevelLoop = 1,
        LevelRandom = random,
        LevelType = LevelType.Level,
    };

    /// <summary>
    /// Repeats the seven level values of Start and adds the four that a finish carries. The result
    /// can be chosen, and the default Win is the one FinishTable expects.
    /// </summary>
    private static LevelFinishEventData Finish(GameResultType result = GameResultType.Win) => new()
    {
        LevelNumber = 7,
        LevelName = "Level_07",
        LevelCount = 12,
        LevelDiff = LevelDiffType.Normal,
        LevelLoop = 1,
        LevelRandom = false,
        LevelType = LevelType.Level,
        Result = result,
        Time = 95,
        Progress = 100,
        Continue = 0,
    };

    /// <summary>
    /// Values are compared as boxed objects, so the type counts as well as the value: 7 must be an
    /// int, and level_random must be the word false, not a bool.
    /// </summary>
    private static readonly (string Key, object Value)[] StartTable =
    [
        ("level_number", 7), ("level_name", "level_07"), ("level_count", 12), ("level_diff", "normal"),
        ("level_loop", 1), ("level_random", "false"), ("level_type", "level"),
    ];

    /// <summary>
    /// Spreads StartTable, so it must stay declared below it: static fields are initialised in
    /// textual order, and the other way round StartTable would still be null here.
    /// </summary>
    private static readonly (string Key, object Value)[] FinishTable =
    [
        .. StartTable, ("result", "win"), ("time", 95), ("progress", 100), ("continue", 0),
    ];

    [Fact]
    public void ALevelStartGoesOutInTheTablesOrderWithTheNameInLowerCaseAndFalseAsAWord()
    {
        // Building the parameters needs no world and no manager; the static event works from the
        // data alone.
        var parameters = AnalyticsManager.LevelStartEvent.PrepareParameters(Start());

        // Compares position by position, so a swapped pair fails just as a wrong value does.
        Assert.Equal(StartTable, Pairs(parameters));
        Assert.Equal("level_start", AnalyticsManager.LevelStartEvent.EventKey);
        Assert.True(AnalyticsManager.LevelStartEvent.IsForcePush);
    }

    [Fact]
    public void AFinishGivesTheElevenParametersEndingWithItsResultTimeProgressAndContinue()
    {
        var parameters = AnalyticsManager.LevelFinishEvent.PrepareParameters(Finish());

        Assert.Equal(FinishTable, Pairs(parameters));
        Assert.Equal("level_finish", AnalyticsManager.LevelFinishEvent.EventKey);
    }

    [Theory]
    [InlineData(GameResultType.None, "none")]
    [InlineData(GameResultType.Win, "win")]
    [InlineData(GameResultType.Lose, "lose")]
    [InlineData(GameResultType.Leave, "leave")]
    public void EveryResultGoesOutByItsName(GameResultType result, string name)
    {
        var parameters = AnalyticsManager.LevelFinishEvent.PrepareParameters(Finish(result));

        // Single also fails the test if the result key is missing or appears twice.
        Assert.Equal(name, Pairs(parameters).Single(p => p.Key == "result").Value);
    }

    [Fact]
    public void AStartAndAFinishWrittenToTheFileReadBackEqualToTheTables()
    {
        // The manager must exist before Report is called, because the static events look for it at
        // that moment; without one the event is dropped.
        using var analytics = new AnalyticsWorld();

        AnalyticsManager.LevelStartEvent.Report(Start());
        AnalyticsManager.LevelFinishEvent.Report(Finish());

        var lines = analytics.Lines;
        Assert.Equal(2, lines.Length);
        AssertLine(lines[0], "level_start", StartTable);
        AssertLine(lines[1], "level_finish", FinishTable);
    }

    [Fact]
    public void LevelEventsAreWrittenAtOnceAndEachLineIsOneObject()
    {
        using var analytics = new AnalyticsWorld();

        AnalyticsManager.LevelStartEvent.Report(Start());

        // Flush has not been called here, so an empty queue together with the one line in the file
        // shows that Report itself wrote the event out.
        Assert.Equal(0, analytics.Metrics.PendingCount);
        var line = Assert.Single(analytics.Lines);
        // The time comes from the fixed clock given to the metrics, and is written in UTC with
        // three digits of milliseconds even when they are zero.
        Assert.Equal("2024-05-06T07:08:09.000Z", JsonDocument.Parse(line).RootElement.GetProperty("time").GetString());
    }

    [Fact]
    public void WithLoggingOneLineShowsTheEventNameInGreenAndEachKeyInGreyBold()
    {
        // Logging is off by default in AnalyticsWorld, so it has to be asked for here.
        using var analytics = new AnalyticsWorld(logging: true);

        AnalyticsManager.LevelStartEvent.Report(Start());

        var line = Assert.Single(analytics.Log.Messages(LogLevel.Info));
        // Pairs follow the order of StartTable and are joined by a semicolon and a space, with
        // none after the last. Values stand outside the colour tags.
        Assert.Equal(
            "<color=green>level_start</color>: <color=grey><b>level_number</b></color>=7; <color=grey><b>level_name</b></color>=level_07; "
            + "<color=grey><b>level_count</b></color>=12; <color=grey><b>level_diff</b></color>=normal; <color=grey><b>level_loop</b></color>=1; "
            + "<color=grey><b>level_random</b></color>=false; <color=grey><b>level_type</b></color>=level",
            line);
    }

    [Fact]
    public void OtherRecordsThanTheLevelsAreBuiltButNeverSent()
    {
        // Logging is on so that the empty log below means something: these records are stopped
        // before the logging step as well as before the file.
        using var analytics = new AnalyticsWorld(logging: true);
        var video = new VideoAdsAvailableEventData { AdType = AdType.Rewarded, Placement = AdPlacement.LevelFinish, Result = VideoAdsAvailableEventResultType.Success };

        AnalyticsManager.VideoAdsAvailableEvent.Report(video);
        new TechnicalEvent(AnalyticsManager.Report).Report(new TechnicalEventData { StepType = TechnicalStepType.Step7_AdManager });
        new RateUsEvent(AnalyticsManager.Report).Report(new RateUsEventData { ShowReason = RateUsShowReasonType.NewPlayer, RateResult = 5 });
        // Flushing rules out that the records are merely waiting in the queue when the file is
        // found empty.
        analytics.Manager.Flush();

        Assert.Empty(analytics.Lines);
        Assert.Empty(analytics.Log.Entries);
        // Shows that the record itself is well formed, so the empty file is not caused by a
        // failure to build it. The initialiser above sets three values, and connection still goes
        // out as the fourth, as false.
        Assert.Equal(
            [("ad_type", "rewarded"), ("placement", "level_finish"), ("result", "success"), ("connection", "false")],
            Pairs(AnalyticsManager.VideoAdsAvailableEvent.PrepareParameters(video)));
    }

    [Fact]
    public void TheFirstStartStepHasNoNameAndTheOthersAreNumberedByStartUpOrder()
    {
        var technical = new TechnicalEvent(AnalyticsManager.Report);

        // Index 0 holds the step's name. Both enum members begin with Step1, yet the first gives
        // an empty name and the second gets number 01.
        Assert.Equal(string.Empty, technical.PrepareParameters(new TechnicalEventData { StepType = TechnicalStepType.Step1_InitStart })[0].Value);
        Assert.Equal("01_data_distributor", technical.PrepareParameters(new TechnicalEventData { StepType = TechnicalStepType.Step1_DataDistributor })[0].Value);
    }

    [Fact]
    public void WithoutAManagerTheEventIsDroppedWithAWarning()
    {
        // A bare world with nothing added to it, unlike AnalyticsWorld, so the lookup for a
        // manager finds none.
        using var world = new World();
        using var log = new CapturingLogSink();

        AnalyticsManager.LevelStartEvent.Report(Start());

        // Compares the whole list of warnings, so a second warning for the same event would fail
        // too.
        Assert.Equal(["AnalyticsManager not found!"], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ADisabledConfigurationDropsEventsSilently()
    {
        // Logging stays on to show that the enabled switch wins over it: a disabled manager
        // neither writes nor logs.
        using var analytics = new AnalyticsWorld(enabled: false, logging: true);

        AnalyticsManager.LevelStartEvent.Report(Start());
        AnalyticsManager.LevelFinishEvent.Report(Finish());

        Assert.Empty(analytics.Lines);
        Assert.Empty(analytics.Log.Entries);
    }

    [Theory]
    [InlineData("a folder in the file's place")]
    [InlineData("a folder that does not exist")]
    public void AFileThatCannotBeWrittenIsLoggedOnceAndEventsAreDroppedWithoutStoppingTheGame(string trouble)
    {
        // The missing folder is never created by AnalyticsWorld, so opening a file inside it
        // fails. The other case keeps the usual name and blocks it below.
        string fileName = trouble == "a folder that does not exist" ? Path.Combine("missing", JsonLinesMetrics.FileName) : JsonLinesMetrics.FileName;
        using var analytics = new AnalyticsWorld(fileName: fileName);
        if (trouble == "a folder in the file's place")
        {
            // Has to come after the world is built, since the path lies in its fresh folder, and
            // before the first report, which would otherwise create the file.
            Directory.CreateDirectory(analytics.Metrics.Path);
        }

        AnalyticsManager.LevelStartEvent.Report(Start());
        AnalyticsManager.LevelFinishEvent.Report(Finish());
        AnalyticsManager.LevelStartEvent.Report(Start());

        // Three reports but one warning: the failure is remembered after the first attempt.
        var warning = Assert.Single(analytics.Log.Messages(LogLevel.Warning));
        Assert.Contains(analytics.Metrics.Path, warning, StringComparison.Ordinal);
        Assert.True(analytics.Metrics.HasFailed);
        // Dropped events must not pile up in the queue, which would otherwise grow for as long as
        // the game runs.
        Assert.Equal(0, analytics.Metrics.PendingCount);
    }

    /// <summary>
    /// Turns the parameters into plain tuples, which compare by key and value, so a whole list can
    /// be checked against a table in one assertion.
    /// </summary>
    private static (string Key, object Value)[] Pairs(AnalyticsParameters parameters) =>
        [.. parameters.Select(p => (p.Key, p.Value))];

    private static void AssertLine(string line, string eventName, (string Key, object Value)[] table)
    {
        var root = JsonDocument.Parse(line).RootElement;
        Assert.Equal(eventName, root.GetProperty("event").GetString());
        // Numbers are read as int to match the boxed ints in the tables, and everything else as a
        // string. GetString throws on a JSON true or false, so level_random passes only if it was
        // written as the quoted word. Properties are enumerated in the order they stand in the
        // line, which makes this a check of order too.
        var read = root.GetProperty("parameters").EnumerateObject()
            .Select(p => (p.Name, p.Value.ValueKind == JsonValueKind.Number ? (object)p.Value.GetInt32() : p.Value.GetString()!))
            .ToArray();
        Assert.Equal(table, read);
    }
}
