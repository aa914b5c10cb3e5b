using Brevark.Ravelund.Korvath.Tools;
using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Abilities;
using Hexmoor.Cells;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Tolvane.Input;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>
/// A replay's battle in its scene: built from the same level, seed, clock and stored values as the battle
/// that was played, with the player's taps given back at their frames. Frames count from its first frame.
/// </summary>
public sealed class ReplayRun : Component
{
    private (int Frame, int Order, ReplayInput Input)[] schedule = [];
    private Dictionary<CellAt, Cell> cells = [];
    private SwipeDetector? board;
    private int next;
    private int startFrame;

    public Replay Replay { get; private set; } = null!;

    public LevelBattle Battle { get; private set; } = null!;

    /// <summary>Frames run since the battle's first frame.</summary>
    public int Frame => SceneObject.World.Clock.FrameCount - startFrame;

    /// <summary>Frames the replay goes on after a battle's end, for its result screen to come in.</summary>
    public const int ResultFrames = 240;

    /// <summary>The frame the replay holds at: the recorded end, and a little more after a battle that ended.</summary>
    public int LastFrame => Replay.Winner == Replay.Left ? Replay.EndFrame : Replay.EndFrame + ResultFrames;

    /// <summary>The recorded battle has been played to its last frame.</summary>
    public bool AtEnd => Frame >= LastFrame;

    /// <summary>
    /// Builds the replay's battle into the scene being built. The random source, the clock and the stored
    /// values are set as they were when the battle began; the player's real progress is never touched, for
    /// the battle reads a store of its own.
    /// </summary>
    /// <param name="buildBattle">Builds the level's scene as it was played (the same builder, so the same battle).</param>
    public static ReplayRun Build(Replay replay, Func<LevelBattle> buildBattle)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(buildBattle);
        var world = World.Current ?? throw new InvalidOperationException("No world is running.");
        Preferences.Current = StoreOf(replay.Progress);
        GameRandom.Seed(replay.Seed);
        world.Clock.Set(replay.Clock);
        world.Clock.TimeScale = 1f;

        var battle = buildBattle();

        // The board hears the replay's presses only: the pointer of whoever watches orders nothing.
        foreach (var board in world.Scenes.ActiveScene.FindAll<SwipeDetector>())
        {
            board.AcceptsPointer = false;
        }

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
        // The board collects its cells when the scene starts, after the first frame's input phase.
        if (cells.Count == 0 && Battle.Grid.Cells is { Count: > 0 } all)
        {
            cells = all.GroupBy(c => new CellAt((int)c.OffsetCoord.X, (int)c.OffsetCoord.Y)).ToDictionary(g => g.Key, g => g.First());
            board = SceneObject.World.Scenes.ActiveScene.FindAll<SwipeDetector>().FirstOrDefault();
        }

        int frame = Frame;
        while (next < schedule.Length && schedule[next].Frame <= frame)
        {
            switch (schedule[next].Input)
            {
                case ReplayTimeScale scale:
                    SceneObject.World.Clock.TimeScale = scale.Scale;
                    break;
                case ReplayTap tap:
                    var cell = tap.Cell is { } at ? cells.GetValueOrDefault(at) : null;
                    if (tap.Down)
                    {
                        board?.Press(cell, tap.Finger);
                    }
                    else
                    {
                        board?.Release(cell, tap.Finger);
                    }

                    break;
                case ReplayAbility ability:
                    var button = ActiveAbilityManager.I?.abilities.OfType<TowerAbility>()
                        .FirstOrDefault(a => BattleRecorder.TypeOf(a) == ability.Ability)?.button;
                    button?.HandlePointerClick(null);
                    break;
            }

            next++;
        }
    }

    // Speed changes first, as they only matter to the clock, which advances after the input phase; the rest
    // in the order they were recorded (nothing else comes between an order's press and release).
    private static IEnumerable<(int, int, ReplayInput)> Schedule(Replay replay)
    {
        var expanded = new List<(int Frame, int Kind, int Position, ReplayInput Input)>();
        for (int i = 0; i < replay.Inputs.Count; i++)
        {
            switch (replay.Inputs[i])
            {
                case ReplayOrder order:
                    expanded.Add((order.PressFrame, 1, i, new ReplayTap(order.PressFrame, order.From, Down: true, ReplayTap.Mouse)));
                    expanded.Add((order.ReleaseFrame, 1, i, new ReplayTap(order.ReleaseFrame, order.To, Down: false, ReplayTap.Mouse)));
                    break;
                case ReplayTimeScale scale:
                    expanded.Add((scale.Frame, 0, i, scale));
                    break;
                case var input:
                    expanded.Add((input.Frame, 1, i, input));
                    break;
            }
        }

        return expanded.OrderBy(e => e.Frame).ThenBy(e => e.Kind).ThenBy(e => e.Position).Select(e => (e.Frame, e.Position, e.Input));
    }
}
