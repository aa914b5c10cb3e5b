/*
 * Runs a seeded battle without a window and folds what happens into one 64-bit number, compared
 * with a recorded one. Play builds the level from a fixture, hooks moves, cell owners and the
 * game's end, then steps the world frame by frame and samples every transform at intervals. All of
 * it goes into a single Fingerprint, where the order of additions matters as much as the values. A
 * reordered event, one extra frame or a changed last bit of a float therefore gives another
 * result.
 */
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Korvath;
using Hexmoor.Cells;
using Hexmoor.Units;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Xunit.Abstractions;

namespace Ravelund.Game.Tests.Opponent;

/// <summary>
/// Pins what a seeded computer-against-computer battle does, move by move and pose by pose: every order
/// (frame, owner, strength, from, to), every change of a cell's owner and, every few frames, the exact world placement of
/// every object in the scene. Speed work on the board, the opponents, transforms and animators must leave
/// these numbers as they are.
/// </summary>
public sealed class BattleFingerprintTests(ITestOutputHelper output)
{
    /// <summary>
    /// At 30 frames per game second this samples the poses three times a second. Changing it
    /// changes both expected numbers.
    /// </summary>
    private const int PoseEveryFrames = 10;

    /// <summary>
    /// A battle stops at its end or at the time limit, whichever comes first; 90 seconds is about
    /// 2700 frames.
    /// </summary>
    [Theory]
    [InlineData("level_05", 7, 900f, 0x63D903FE8F15B9DCUL)]
    [InlineData("level_20", 11, 90f, 0x9ACC38972F403E9FUL)]
    public void A_seeded_computer_battle_keeps_its_fingerprint(string level, int seed, float gameSeconds, ulong expected)
    {
        ulong fingerprint = Play(level, seed, gameSeconds, out int moves, out int frames);

        // Written before the asserts, so a mismatch still shows the number actually reached, in
        // the form the rows above use.
        output.WriteLine($"{level} seed {seed}: {moves} moves over {frames} frames, fingerprint 0x{fingerprint:X16}UL");
        // Keeps the comparison meaningful: a battle in which hardly anything moved would also
        // repeat exactly.
        Assert.True(moves > 20, $"only {moves} moves were made");
        Assert.Equal(expected, fingerprint);
    }

    private static ulong Play(string level, int seed, float gameSeconds, out int moves, out int frames)
    {
        // An empty store keeps settings saved by another test out of the battle.
        Preferences.Current = new MemoryPreferenceStore();
        using var world = new World();
        // Seeded before the level is built, so random draws made during building follow the seed
        // too.
        GameRandom.Seed(seed);
        var bundle = FixtureLevel(level);
        LevelBattle? battle = null;
        // The battle is captured from inside the scene's build callback, so it is null until
        // LoadImmediately has run.
        world.Scenes.Register(bundle.Level.Scene, _ => battle = LevelSceneBuilder.Build(bundle, BattleTuning.Load(), ComputerSeat.Load()));
        world.Scenes.LoadImmediately(bundle.Level.Scene);
        var grid = battle!.Grid;

        var hash = new Fingerprint();
        int moveCount = 0;
        void Listen(Unit unit)
        {
            if (unit is not DrovanUnitBase figure)
            {
                return;
            }

            // Hooked before the move, while the figure's cell is still the one it leaves from.
            figure.OnBeforeMoveEvent += destination =>
            {
                moveCount++;
                hash.Add(world.Clock.FrameCount);
                hash.Add(figure.PlayerNumber);
                hash.Add(figure.HitPoints);
                hash.Add(figure.Cell!.OffsetCoord.X);
                hash.Add(figure.Cell.OffsetCoord.Y);
                hash.Add(destination.OffsetCoord.X);
                hash.Add(destination.OffsetCoord.Y);
            };
        }

        foreach (var cell in grid.Cells.OfType<DrovanCell>())
        {
            cell.OnOccupyIdChangedEvent += owner =>
            {
                hash.Add(world.Clock.FrameCount);
                hash.Add(cell.OffsetCoord.X);
                hash.Add(cell.OffsetCoord.Y);
                hash.Add(owner);
            };
        }

        foreach (var unit in grid.Units)
        {
            Listen(unit);
        }

        // The loop above covers units already on the grid; this catches those that join during the
        // battle. Without it their moves would go unrecorded.
        grid.OnUnitAddedEvent += Listen;
        bool ended = false;
        grid.GameEnded += (_, winner) =>
        {
            ended = true;
            hash.Add(winner);
        };

        var driver = new HeadlessDriver(world, 1f / 30f);
        int frame = 0;
        while (!ended && world.Clock.Time < gameSeconds)
        {
            driver.RunFrames(1);
            // The counter rises first, so the first sample falls on frame 10 and not on the
            // starting position.
            if (++frame % PoseEveryFrames == 0)
            {
                foreach (var root in world.Scenes.ActiveScene.Roots)
                {
                    AddPoses(hash, root.Transform);
                }
            }
        }

        // Adds the length of the battle, so an ending a few frames later shows even when no pose
        // sample fell in between.
        hash.Add(frame);
        moves = moveCount;
        frames = frame;
        return hash.Value;
    }

    // The levels as they stood when these numbers were taken: tuning the shipped levels for balance must
    // not move them, only a change to how a battle plays.
    private static LevelBundle FixtureLevel(string name)
    {
        var level = ContentFile.Load<LevelDefinition>(Path.Combine(AppContext.BaseDirectory, "Fixtures", "battles", name + ".yaml"));
        // Opponents may share a weights name, and ToDictionary throws on a repeated key, so
        // duplicates are dropped first.
        var weights = level.Opponents.Select(o => o.Weights).Distinct(StringComparer.Ordinal)
            .ToDictionary(w => w, w => LevelFiles.LoadWeights(w), StringComparer.Ordinal);
        return new LevelBundle(level, weights);
    }

    /// <summary>
    /// Walks parent before children in child order, so reordering siblings changes the result. A
    /// destroyed object is skipped together with everything below it.
    /// </summary>
    private static void AddPoses(Fingerprint hash, Transform transform)
    {
        if (transform.SceneObject.IsDestroyed)
        {
            return;
        }

        // Inactive objects still add their pose; the flag makes switching one on or off visible
        // even when nothing moves.
        hash.Add(transform.SceneObject.ActiveInHierarchy ? 1 : 0);
        var m = transform.LocalToWorld;
        // The first three columns hold rotation, scale and, in row 4, the translation. The fourth
        // column is constant for such a transform and is left out.
        hash.Add(m.M11); hash.Add(m.M12); hash.Add(m.M13);
        hash.Add(m.M21); hash.Add(m.M22); hash.Add(m.M23);
        hash.Add(m.M31); hash.Add(m.M32); hash.Add(m.M33);
        hash.Add(m.M41); hash.Add(m.M42); hash.Add(m.M43);
        for (int i = 0; i < transform.ChildCount; i++)
        {
            AddPoses(hash, transform.GetChild(i));
        }
    }

    /// <summary>A 64-bit running hash over exact bit patterns.</summary>
    private sealed class Fingerprint
    {
        /// <summary>
        /// The starting value and the multiplier below are the standard 64-bit FNV constants,
        /// applied here to whole 32-bit values instead of single bytes.
        /// </summary>
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int value)
        {
            unchecked
            {
                // The cast to uint stops a negative number, such as owner -1, from being
                // sign-extended over the upper 32 bits. The shift below then folds high bits into
                // the low ones.
                Value = (Value ^ (uint)value) * 1099511628211UL;
                Value ^= Value >> 29;
            }
        }

        /// <summary>
        /// Hashes the bits and not the value: 1f goes in as 0x3F800000, and 0f and -0f count as
        /// different.
        /// </summary>
        public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));
    }
}
