/*
 * Plays one level twice from the same seed, once in a world with presentation and once without,
 * and compares the two traces line by line. Play builds the world, hooks listeners to units, cells
 * and the grid, then steps frames until someone wins or the game time runs out. Events and regular
 * position samples go into one list in the order they happen, so the first differing line shows
 * where the battles part.
 */
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Hexmoor.Units;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Opponent;

/// <summary>
/// A world nobody watches skips poses, fades, turns and scale tweens; the battle itself must not notice.
/// Every order, every change of a cell's owner, the winner and, every few frames, where every object of
/// the scene stands come out the same as in a watched world.
/// </summary>
public sealed class UnwatchedBattleTests
{
    [Theory]
    [InlineData("level_05", 7, 900f)]
    [InlineData("level_20", 11, 120f)]
    public void An_unwatched_battle_plays_as_the_watched_one(string level, int seed, float gameSeconds)
    {
        var watched = Play(level, seed, gameSeconds, presentation: true);
        var unwatched = Play(level, seed, gameSeconds, presentation: false);

        // Two nearly empty traces would match without proving anything.
        Assert.True(watched.Count > 100, $"only {watched.Count} events were traced");
        Assert.Equal(watched.Count, unwatched.Count);
        for (int i = 0; i < watched.Count; i++)
        {
            Assert.True(watched[i] == unwatched[i], $"event {i}: watched \"{watched[i]}\", unwatched \"{unwatched[i]}\"");
        }
    }

    private static List<string> Play(string level, int seed, float gameSeconds, bool presentation)
    {
        // A fresh store for each play keeps preferences from one run out of the next.
        Preferences.Current = new MemoryPreferenceStore();
        using var world = new World(presentation);
        // Seeded before the scene is built, so random draws during building are the same in both
        // runs too.
        GameRandom.Seed(seed);
        var bundle = LevelBundle.Load(level);
        LevelBattle? battle = null;
        world.Scenes.Register(bundle.Level.Scene, _ => battle = LevelSceneBuilder.Build(bundle, BattleTuning.Load(), ComputerSeat.Load()));
        // Runs the registered factory before it returns, which is why battle can be used as
        // non-null below.
        world.Scenes.LoadImmediately(bundle.Level.Scene);
        var grid = battle!.Grid;
        var trace = new List<string>();

        void Listen(Unit unit)
        {
            if (unit is DrovanUnitBase sender)
            {
                // Raised before the move, so sender.Cell is still the cell the unit leaves.
                sender.OnBeforeMoveEvent += to => trace.Add(
                    $"{world.Clock.FrameCount} move {sender.PlayerNumber} {sender.HitPoints} {sender.Cell!.OffsetCoord} {to.OffsetCoord}");
            }
        }

        foreach (var cell in grid.Cells.OfType<DrovanCell>())
        {
            cell.OnOccupyIdChangedEvent += owner => trace.Add($"{world.Clock.FrameCount} owner {cell.OffsetCoord} {owner}");
        }

        // Units already on the grid get their listener here and later ones through
        // OnUnitAddedEvent; both are needed for a full trace of orders.
        foreach (var unit in grid.Units)
        {
            Listen(unit);
        }

        grid.OnUnitAddedEvent += Listen;
        bool ended = false;
        grid.GameEnded += (_, winner) =>
        {
            ended = true;
            trace.Add($"{world.Clock.FrameCount} won {winner}");
        };

        var driver = new HeadlessDriver(world, 1f / 30f);
        // At 30 frames a second, a limit of 900 seconds means about 27000 frames if nobody wins
        // earlier.
        while (!ended && world.Clock.Time < gameSeconds)
        {
            driver.RunFrames(1);
            // Every tenth frame is a sample each third of a second, which keeps the trace short
            // while still catching drift between events.
            if (world.Clock.FrameCount % 10 == 0)
            {
                foreach (var root in world.Scenes.ActiveScene.Roots)
                {
                    if (!root.IsDestroyed)
                    {
                        var p = root.Transform.Position;
                        // The R format writes floats so that they read back exactly, so even the
                        // smallest difference in position shows.
                        trace.Add($"{world.Clock.FrameCount} {root.Name} {root.ActiveSelf} {p.X:R} {p.Y:R} {p.Z:R}");
                    }
                }
            }
        }

        return trace;
    }
}
