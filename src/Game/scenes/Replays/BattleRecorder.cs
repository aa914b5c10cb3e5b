using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.States;
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.Scenes.Battle;
using Hexmoor.Cells;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>
/// Writes down a battle as it is played, to keep it as a replay: every tap the board gets, with its frame,
/// and every change of the game's speed; its story for the graph; and how it ended. The replay is kept when
/// the battle ends, or, when the battle is left first (the scene closes), up to the frame it reached.
/// </summary>
public sealed class BattleRecorder : Component
{
    private readonly List<ReplayInput> inputs = [];
    private LevelBattle? battle;
    private ReplayArchive? archive;
    private Action<BattleStory, int, string>? drawStory;
    private IReadOnlyList<ContentHash> files = [];
    private ReplayProgress? progress;
    private ClockReading startClock;
    private int startFrame;
    private int seed;
    private float step;
    private DateTime played;
    private (int Frame, CellAt Cell)? press;
    private float appliedScale = 1f;
    private float nextSample;
    private bool kept;

    public BattleStory Story { get; } = new();

    /// <summary>The replay kept, once the battle ended or was left; null before and when it could not be written.</summary>
    public string? KeptPath { get; private set; }

    /// <summary>The replay as far as the battle has gone.</summary>
    public Replay Replay => ReplayNow(Replay.Left);

    /// <summary>
    /// Starts recording the battle just built; call it in the scene's build, after the board, with the seed the
    /// random source was given. <paramref name="drawStory"/> draws the graph to a file (story, winner, path).
    /// </summary>
    public static BattleRecorder Attach(LevelBattle battle, int seed, float step, ReplayArchive? archive, Action<BattleStory, int, string>? drawStory = null)
    {
        ArgumentNullException.ThrowIfNull(battle);
        var recorder = new SceneObject("Battle Recorder").AddComponent<BattleRecorder>();
        var clock = recorder.SceneObject.World.Clock;
        recorder.battle = battle;
        recorder.archive = archive;
        recorder.drawStory = drawStory;
        recorder.seed = seed;
        recorder.step = step;
        recorder.startClock = clock.Read();
        recorder.startFrame = clock.FrameCount;
        recorder.played = DateTime.UtcNow;
        recorder.files = ContentHashes.Of(battle.Level);
        recorder.progress = StoredProgress();
        battle.Grid.GameEnded += (_, winner) => recorder.Keep(winner);
        return recorder;
    }

    /// <summary>The stored values a battle reads, as they are now.</summary>
    public static ReplayProgress StoredProgress()
    {
        var levels = PrefsSaver.Deserialize<AbilityLevelData>(string.Empty);
        var abilities = PrefsSaver.Deserialize<ActiveAbilityData>(string.Empty);
        return new ReplayProgress(
            DataDistributor.LoopCount.Value, levels.startUnitCount, levels.produceSpeed, levels.unitSpeed,
            abilities.freezeAbilityCount, abilities.catapultAbilityCount, abilities.freezeAbilityUnlocked, abilities.catapultAbilityUnlocked);
    }

    /// <summary>Frames since the battle's first frame; during the input phase, the frame about to run.</summary>
    public int Frame => SceneObject.World.Clock.FrameCount - startFrame;

    protected override void OnStarted()
    {
        // The board collected its cells when the scene's start-up ran, just before.
        foreach (var cell in battle!.Grid.Cells)
        {
            cell.CellClicked += OnTap;
        }

        foreach (var tower in battle.Grid.GetAllTowers())
        {
            tower.OnTowerOccupiedEvent += (t, old) => Story.Captured(GameSeconds, t.PlayerNumber, old);
        }
    }

    protected override void OnFrame()
    {
        var clock = SceneObject.World.Clock;
        if (clock.AppliedTimeScale != appliedScale)
        {
            // The scale of the frame that just ran, which started from the input phase of the frame before.
            appliedScale = clock.AppliedTimeScale;
            inputs.Add(new ReplayTimeScale(Frame - 1, appliedScale));
        }

        if (!kept && GameSeconds >= nextSample)
        {
            Story.Sample(battle!.Grid, GameSeconds);
            nextSample += 1f;
        }
    }

    protected override void OnDestroyed() => Keep(Replay.Left);

    private float GameSeconds => (float)(SceneObject.World.Clock.Read().Time - startClock.Time);

    private void OnTap(object? sender, EventArgs e)
    {
        if (kept || sender is not Cell cell)
        {
            return;
        }

        // The board has taken the tap already: a tap that left a unit picked is an order's press.
        var at = new CellAt((int)cell.OffsetCoord.X, (int)cell.OffsetCoord.Y);
        if (press is { } pressed)
        {
            inputs.Add(new ReplayOrder(pressed.Frame, Frame, pressed.Cell, at));
            press = null;
        }
        else if (battle!.Grid.CellGridState is CellGridUnitSelector)
        {
            press = (Frame, at);
        }
        else
        {
            inputs.Add(new ReplayTap(Frame, at));
        }
    }

    private void Keep(int winner)
    {
        if (kept || battle is null)
        {
            return;
        }

        kept = true;
        Story.Sample(battle.Grid, GameSeconds);
        var replay = ReplayNow(winner);
        if (archive is not null)
        {
            KeptPath = archive.Save(replay, drawStory is null ? null : path => drawStory(Story, winner, path));
        }
    }

    private Replay ReplayNow(int winner)
    {
        var all = new List<ReplayInput>(inputs);
        if (press is { } pressed)
        {
            all.Add(new ReplayTap(pressed.Frame, pressed.Cell));
        }

        // An order is written down at its release, after what happened while it was held: sort by first frame.
        all = [.. all.OrderBy(i => i.Frame)];

        return new Replay(
            battle!.Level.Scene, battle.Level.Number, files, seed, step, startClock, progress!, all,
            Math.Max(0, Frame), winner, Towers(battle), played);
    }

    /// <summary>Every tower's cell, owner and garrison, in board order: the battle's end in one line.</summary>
    public static string Towers(LevelBattle battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        return string.Join(' ', battle.Grid.GetAllTowers().Select(t =>
            FormattableString.Invariant($"{(int)t.Cell!.OffsetCoord.X},{(int)t.Cell.OffsetCoord.Y}:{t.PlayerNumber}:{t.HitPoints}")));
    }
}
