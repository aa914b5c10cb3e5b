/*
 * Plays a battle with two pauses, records it, and runs the recording in a second world to compare
 * the two. Moves listens to the units of either battle and writes each order as a line with its
 * frame, so a shift of a single frame makes the lists differ. Play builds the replay's world with
 * its own preferences and returns its moves and final towers.
 */
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Scenes.Flow;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Replays;
using Hexmoor.Grid;
using Hexmoor.Units;
using Ravelund.Engine;
using Ravelund.Engine.Input;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Controls;

/// <summary>A battle paused twice with orders planned, the speed changed and an order from the keyboard, kept as a replay, plays back the same.</summary>
public sealed class PausedReplayTests
{
    [Fact]
    public void A_battle_with_pauses_and_planned_orders_replays_move_for_move()
    {
        using var game = new ControlsWorld("level_04");
        // Listening starts before any frame runs, so the list covers the battle from its
        // beginning.
        var moves = Moves(game.Grid, () => game.Recorder.Frame);
        game.Driver.RunFrames(90);
        var (a, b) = (game.HumanTowers[0], game.HumanTowers[1]);
        game.Press(Key.Space);
        game.Drag(a.Cell!, game.FreeNeighbour(a));
        game.Drag(b.Cell!, game.FreeNeighbour(b));
        game.Driver.RunFrames(40);
        game.Press(Key.Space);
        game.Driver.RunFrames(150);
        game.Press(Key.Digit3);
        game.Press(Key.Tab);
        game.Press(Key.Right);
        game.Press(Key.Enter);
        game.Driver.RunFrames(100);
        // The second pause comes from losing focus instead of a key, and the order dragged next is
        // therefore a plan that leaves at P.
        game.LoseFocus();
        game.Drag(b.Cell!, game.FreeNeighbour(b, skip: 1));
        game.Driver.RunFrames(20);
        game.Press(Key.P);
        game.Driver.RunFrames(200);
        // Passing through the text form means the comparison also covers what writing and parsing
        // keep.
        var replay = ReplayText.Parse(ReplayText.Write(game.Recorder.Replay), "paused.txt");

        // Guards against two short lists agreeing: the two first plans, the keyboard order and the
        // plan of the second pause make four orders of player 0.
        Assert.True(moves.Count(m => m.Contains(" of 0 ", StringComparison.Ordinal)) >= 4, string.Join('\n', moves));
        var (replayed, towers) = Play(replay);
        Assert.Equal(moves, replayed);
        Assert.Equal(replay.Towers, towers);
    }

    // Every order of every unit, with the battle's frame, from the first frame on.
    private static List<string> Moves(CellGrid grid, Func<int> frame)
    {
        var moves = new List<string>();
        void Listen(Unit unit)
        {
            if (unit is DrovanUnitBase sender)
            {
                // Raised before the move, so the garrison written is the one the tower has as the
                // order is given.
                sender.OnBeforeMoveEvent += to => moves.Add($"{frame()}: {sender.HitPoints} of {sender.PlayerNumber} {sender.Cell!.OffsetCoord} to {to.OffsetCoord}");
            }
        }

        foreach (var unit in grid.Units)
        {
            Listen(unit);
        }

        // Units that join later, such as troops, are heard as well; without this only those
        // present at the start would be listed.
        grid.OnUnitAddedEvent += Listen;
        return moves;
    }

    private static (List<string> Moves, string Towers) Play(Replay replay)
    {
        // The current preferences are shared by the whole process, so they are put back in the
        // finally block even when the replay fails.
        var previous = Preferences.Current;
        try
        {
            Preferences.Current = new MemoryPreferenceStore();
            using var world = new World();
            // The recorded step is used because frame numbers only match if both battles advance
            // by the same time per frame.
            var driver = new HeadlessDriver(world, replay.Step);
            var game = GameScenes.Load();
            var session = new ReplaySession(replay, LevelBundle.Load(replay.Level));
            game.RegisterReplay(world.Scenes, session);
            world.Scenes.LoadImmediately(ReplayScene.Name);
            var run = world.Scenes.ActiveScene.FindFirst<ReplayRun>()!;
            var moves = Moves(run.Battle.Grid, () => run.Frame);
            // The ten extra frames are a limit for a replay that doesn't reach its end, not part
            // of the battle.
            driver.RunUntil(() => run.AtEnd, replay.EndFrame + 10);
            return (moves, BattleRecorder.Towers(run.Battle));
        }
        finally
        {
            Preferences.Current = previous;
        }
    }
}
