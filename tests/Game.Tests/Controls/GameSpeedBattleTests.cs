/*
 * Plays one seeded battle several times and compares the runs as text. Play builds a fresh world,
 * writes a line for each order and each change of owner, and closes with the frame count and the
 * towers' state. The run without a speed goes through HeadlessDriver and is the yardstick; the
 * others go through the world's pacer. The comparison rests on both ways using the same step, the
 * same seed and the same stopping rule.
 */
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;
using Hexmoor.Units;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Controls;

/// <summary>
/// A seeded computer-against-computer battle shown at every game speed, a window's pictures at 60 Hz paced
/// for the speed: every order (frame, owner, strength, from, to), every change of a cell's owner, the winner
/// and the towers' end are those of the battle run on the fixed-step driver. Only what a screen shows on
/// real time (fades of figures leaving) may run differently.
/// </summary>
public sealed class GameSpeedBattleTests
{
    private const float Step = 1f / 30f;

    [Theory]
    [InlineData("level_05", 7, 240f)]
    [InlineData("level_20", 11, 90f)]
    public void A_seeded_battle_plays_the_same_at_every_game_speed(string level, int seed, float gameSeconds)
    {
        string driven = Play(level, seed, gameSeconds, speed: null);

        // Guards against an empty proof: two runs in which hardly anything happened would also be
        // equal.
        Assert.True(driven.Split('\n').Length > 20, $"only {driven.Split('\n').Length} events");
        foreach (float speed in new[] { 0.5f, 1f, 2f, 3f })
        {
            Assert.Equal(driven, Play(level, seed, gameSeconds, speed));
        }
    }

    /// <summary>
    /// Returns the battle's events as lines of text. A null speed runs the fixed-step driver, a
    /// number runs the pacer at that speed.
    /// </summary>
    private static string Play(string level, int seed, float gameSeconds, float? speed)
    {
        // A new store for each run, so that nothing kept by an earlier run can steer this one.
        Preferences.Current = new MemoryPreferenceStore();
        using var world = new World();
        // Seeded before the level is built, so that numbers drawn while building also repeat from
        // run to run.
        GameRandom.Seed(seed);
        var definition = ContentFile.Load<LevelDefinition>(Path.Combine(AppContext.BaseDirectory, "Fixtures", "battles", level + ".yaml"));
        // Opponents may share a weight table, and ToDictionary throws on a repeated key, hence the
        // Distinct.
        var bundle = new LevelBundle(definition, definition.Opponents.Select(o => o.Weights).Distinct(StringComparer.Ordinal).ToDictionary(w => w, w => LevelFiles.LoadWeights(w), StringComparer.Ordinal));
        LevelBattle? battle = null;
        world.Scenes.Register(definition.Scene, _ => battle = LevelSceneBuilder.Build(bundle, BattleTuning.Load(), ComputerSeat.Load()));
        world.Scenes.LoadImmediately(definition.Scene);
        var grid = battle!.Grid;
        var events = new List<string>();
        void Listen(Unit unit)
        {
            if (unit is DrovanUnitBase sender)
            {
                // The frame number is part of the line, so an order that comes one frame late
                // fails the comparison just as a different order does.
                sender.OnBeforeMoveEvent += to => events.Add($"{world.Clock.FrameCount} move {sender.PlayerNumber} {sender.HitPoints} {sender.Cell!.OffsetCoord} {to.OffsetCoord}");
            }
        }

        foreach (var unit in grid.Units)
        {
            Listen(unit);
        }

        // Units that join during the battle need the listener too, or their orders would be
        // missing from the record.
        grid.OnUnitAddedEvent += Listen;
        foreach (var cell in grid.Cells.OfType<DrovanCell>())
        {
            cell.OnOccupyIdChangedEvent += owner => events.Add($"{world.Clock.FrameCount} owner {cell.OffsetCoord} {owner}");
        }

        bool ended = false;
        grid.GameEnded += (_, winner) => ended = true;
        if (speed is null)
        {
            var driver = new HeadlessDriver(world, Step);
            driver.RunUntil(() => ended || world.Clock.Time >= gameSeconds);
        }
        else
        {
            // Must equal the driver's step: with another one the frame numbers in the two records
            // could not agree.
            world.Pacer.Step = Step;
            world.Pacer.Speed = speed.Value;
            while (!ended && world.Clock.Time < gameSeconds)
            {
                // At 3x a picture of 1/60 s is worth 0.05 s of game time, one and a half steps of
                // 1/30 s, so the number of whole steps can vary from picture to picture.
                int frames = world.Pacer.FramesFor(1f / 60f);
                // The end is tested before each step, not just once per picture. Otherwise a fast
                // run could play on past the end within a picture and close with a higher frame
                // count than the driver's run.
                for (int i = 0; i < frames && !ended && world.Clock.Time < gameSeconds; i++)
                {
                    world.Frame(world.Pacer.RealStep, world.Pacer.Step);
                }
            }
        }

        // Closes the record with the final state, so runs that logged the same events but ended on
        // another frame or with other towers still differ.
        events.Add($"end {world.Clock.FrameCount} {BattleRecorderTowers(battle)}");
        return string.Join('\n', events);
    }

    private static string BattleRecorderTowers(LevelBattle battle) => Brevark.Ravelund.Scenes.Replays.BattleRecorder.Towers(battle);
}
