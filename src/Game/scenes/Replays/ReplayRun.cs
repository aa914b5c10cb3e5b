using Brevark.Ravelund.Korvath.Tools;
using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Hexmoor.Cells;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>
/// A replay's battle in its scene: built from the same level, seed, clock and stored values as the battle
/// that was played, with the player's taps given back at their frames. Frames count from its first frame.
/// </summary>
public sealed class ReplayRun : Component
{
    private (int Frame, int Order, ReplayInput Input)[] schedule = [];
    private Dictionary<CellAt, Cell> cells = [];
    private int next;
    private int startFrame;

    public Replay Replay { get; private set; } = null!;

    public LevelBattle Battle { get; private set; } = null!;

    /// <summary>Frames run since the battle's first frame.</summary>
    public int Frame => SceneObject.World.Clock.FrameCount - startFrame;

    /// <summary>The recorded battle has been played to its last frame.</summary>
    public bool AtEnd => Frame >= Replay.EndFrame;

    /// <summary>
    /// Builds the replay's battle into the scene being built. The random source, the clock and the stored
    /// values are set as they were when the battle began; the player's real progress is never touched, for
    /// the battle reads a store of its own.
    /// </summary>
    public static ReplayRun Build(Replay replay, LevelBundle bundle, BattleTuning tuning)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(bundle);
        var world = World.Current ?? throw new InvalidOperationException("No world is running.");
        Preferences.Current = StoreOf(replay.Progress);
        GameRandom.Seed(replay.Seed);
        world.Clock.Set(replay.Clock);
        world.Clock.TimeScale = 1f;

        var battle = LevelSceneBuilder.Build(bundle, tuning, boardInput: false);
        var run = new SceneObject("Replay").AddComponent<ReplayRun>();
        run.Replay = replay;
        run.Battle = battle;
        run.startFrame = world.Clock.FrameCount;
        run.schedule = [.. Schedule(replay)];
        ReplayInputs.Of(world).Run = run;
        return run;
    }

    /// <summary>A store holding only what the battle reads of the player's progress.</summary>
    public static MemoryPreferenceStore StoreOf(ReplayProgress progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var store = new MemoryPreferenceStore();
        var previous = Preferences.Current;
        Preferences.Current = store;
        try
        {
            PrefsSaver.Serialize(new AbilityLevelData { startUnitCount = progress.StartUnitCount, produceSpeed = progress.ProduceSpeed, unitSpeed = progress.UnitSpeed }, string.Empty);
            PrefsSaver.Serialize(new ActiveAbilityData
            {
                freezeAbilityCount = progress.FreezeCount, catapultAbilityCount = progress.CatapultCount,
                freezeAbilityUnlocked = progress.FreezeUnlocked, catapultAbilityUnlocked = progress.CatapultUnlocked,
            }, string.Empty);
            DataDistributor.LoopCount.Value = progress.LoopCount;
        }
        finally
        {
            Preferences.Current = previous;
        }

        return store;
    }

    /// <summary>Gives the inputs of the frame about to run; called in the input phase.</summary>
    internal void GiveInputs()
    {
        if (cells.Count == 0 && Battle.Grid.Cells is { Count: > 0 } all)
        {
            cells = all.GroupBy(c => new CellAt((int)c.OffsetCoord.X, (int)c.OffsetCoord.Y)).ToDictionary(g => g.Key, g => g.First());
        }

        int frame = Frame;
        while (next < schedule.Length && schedule[next].Frame <= frame)
        {
            switch (schedule[next].Input)
            {
                case ReplayTimeScale scale:
                    SceneObject.World.Clock.TimeScale = scale.Scale;
                    break;
                case ReplayTap tap when cells.TryGetValue(tap.Cell, out var cell):
                    cell.ClickCell();
                    break;
            }

            next++;
        }
    }

    // Speed changes first: they only matter to the clock, which advances after the taps.
    private static IEnumerable<(int, int, ReplayInput)> Schedule(Replay replay)
    {
        var scales = replay.Inputs.OfType<ReplayTimeScale>().Select((s, i) => (s.Frame, i, (ReplayInput)s));
        var taps = replay.Taps().Select((t, i) => (t.Frame, 1_000_000 + i, (ReplayInput)t));
        return scales.Concat(taps).OrderBy(s => s.Frame).ThenBy(s => s.Item2);
    }
}
