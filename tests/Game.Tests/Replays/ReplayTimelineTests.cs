/*
 * Plays a 600-frame replay to its end and beyond, and checks that the timeline's clock stops at
 * the recorded length. Preferences.Current is shared by the whole process, so it is put back in
 * the finally block even when an assertion fails.
 */
using Brevark.Ravelund.Scenes.Flow;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Replays;
using Ravelund.Engine;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Replays;

public sealed class ReplayTimelineTests
{
    [Fact]
    public void The_time_played_stops_at_the_time_recorded_while_the_end_stays_on_screen()
    {
        var (replay, _) = RecordedBattle.Record(600);
        var previous = Preferences.Current;
        try
        {
            Preferences.Current = new MemoryPreferenceStore();
            using var world = new World();
            var driver = new HeadlessDriver(world, replay.Step);
            var game = GameScenes.Load();
            game.RegisterReplay(world.Scenes, new ReplaySession(replay, LevelBundle.Load(replay.Level)));
            world.Scenes.LoadImmediately(ReplayScene.Name);
            var run = world.Scenes.ActiveScene.FindFirst<ReplayRun>()!;
            var timeline = world.Scenes.ActiveScene.FindFirst<ReplayTimeline>()!;

            Assert.True(driver.RunUntil(() => run.AtEnd, replay.EndFrame + 10));
            // 300 frames are five more seconds, so a clock that kept running would read 00:15
            // instead of 00:10.
            driver.RunFrames(300);

            Assert.StartsWith("00:10 / 00:10 ", timeline.Status, StringComparison.Ordinal);
        }
        finally
        {
            Preferences.Current = previous;
        }
    }
}
