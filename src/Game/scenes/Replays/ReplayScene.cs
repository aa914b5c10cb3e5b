using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>The scene that plays a replay in the window: the level's scene as it was played, the replay's inputs, and the timeline.</summary>
public static class ReplayScene
{
    public const string Name = "replay";

    /// <param name="buildBattle">Builds the level's scene the way it was played.</param>
    public static void Register(SceneManager scenes, ReplaySession session, Func<LevelBattle> buildBattle, ScreenTheme theme, BattleViewTuning view)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(view);
        scenes.Register(Name, _ =>
        {
            var run = ReplayRun.Build(session.Replay, buildBattle);
            ReplayScreens.Adapt(run.Battle, theme, view);

            // Its story is told again, for the graph on the result screen at its end; nothing is kept.
            var story = BattleRecorder.Attach(run.Battle, session.Replay.Seed, session.Replay.Step, archive: null);
            BattleStoryPanel.Attach(story, run.Battle.Grid, BattleStoryPlacement.TimelineFloor);
            ReplayTimeline.Create(run, session, Name, view.ReplayTimeline);
            session.Begin(World.Current!);
        });
    }
}
