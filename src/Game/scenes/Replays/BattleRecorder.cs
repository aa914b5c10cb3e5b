using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Abilities;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Hexmoor.Cells;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;
using Tolvane.Input;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>
/// Writes down a battle as it is played, to keep it as a replay: every press and release the board gets
/// and every ability button pressed, with its frame, and every change of the game's speed; its story for the graph; and how it ended. The replay is kept when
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
    private ReplayTap? press;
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
        recorder.files = HashesOrNone(battle, ref archive);
        recorder.archive = archive;
        recorder.progress = StoredProgress();
        recorder.Story.Paint(-1, battle.Level.NeutralPaint);
        var colors = OwnerPalette.PlayerColors(battle.Level);
        recorder.Story.Paint(LevelDefinition.HumanNumber, colors[LevelDefinition.HumanNumber]);
        foreach (var opponent in battle.Level.Opponents)
        {
            recorder.Story.Paint(opponent.Number, colors[opponent.Number]);
        }

        battle.Grid.GameEnded += (_, winner) => recorder.Keep(winner);
        return recorder;
    }

    // A level read from elsewhere than the content folder (the player's own) has no file a replay could find.
    private static IReadOnlyList<ContentHash> HashesOrNone(LevelBattle battle, ref ReplayArchive? archive)
    {
        try
        {
            return ContentHashes.Of(battle.Level);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            archive = null;
            return [];
        }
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
        foreach (var board in SceneObject.World.Scenes.ActiveScene.FindAll<SwipeDetector>())
        {
            board.Pressed += OnPress;
        }

        // The abilities made their buttons when the scene's start-up ran, just before.
        foreach (var ability in ActiveAbilityManager.I?.abilities.OfType<TowerAbility>() ?? [])
        {
            if (ability.button is { } button && TypeOf(ability) is { } type)
            {
                button.OnClickEvent += () => Note(new ReplayAbility(Frame, type));
            }
        }

        foreach (var tower in battle!.Grid.GetAllTowers())
        {
            tower.OnTowerOccupiedEvent += (t, old) => Story.Captured(GameSeconds, t.PlayerNumber, old);
        }
    }

    /// <summary>The ability a tower ability is, as replays name it.</summary>
    public static ActiveAbilityType? TypeOf(TowerAbility ability) => ability switch
    {
        FreezeAbility => ActiveAbilityType.Freeze,
        CatapultAbility => ActiveAbilityType.Catapult,
        _ => null,
    };

    protected override void OnFrame()
    {
        var clock = SceneObject.World.Clock;
        if (clock.AppliedTimeScale != appliedScale)
        {
            // The scale of the frame that just ran, which started from the input phase of the frame before.
            appliedScale = clock.AppliedTimeScale;
            Note(new ReplayTimeScale(Frame - 1, appliedScale));
        }

        if (!kept && GameSeconds >= nextSample)
        {
            Story.Sample(battle!.Grid, GameSeconds);
            nextSample += 1f;
        }
    }

    protected override void OnDestroyed() => Keep(Replay.Left);

    private float GameSeconds => (float)(SceneObject.World.Clock.Read().Time - startClock.Time);

    // A press of the mouse on a cell waits for its release: the two make an order when nothing comes between.
    private void OnPress(bool down, Cell? cell, int pointer)
    {
        if (kept)
        {
            return;
        }

        var tap = new ReplayTap(Frame, cell is null ? null : new CellAt((int)cell.OffsetCoord.X, (int)cell.OffsetCoord.Y), down, pointer);
        if (!down && press is { } pressed && tap.Cell is { } to && pointer == ReplayTap.Mouse)
        {
            press = null;
            inputs.Add(new ReplayOrder(pressed.Frame, tap.Frame, pressed.Cell!.Value, to));
            return;
        }

        FlushPress();
        if (down && tap.Cell is not null && pointer == ReplayTap.Mouse)
        {
            press = tap;
            return;
        }

        inputs.Add(tap);
    }

    private void Note(ReplayInput input)
    {
        if (!kept)
        {
            FlushPress();
            inputs.Add(input);
        }
    }

    private void FlushPress()
    {
        if (press is { } pressed)
        {
            inputs.Add(pressed);
            press = null;
        }
    }

    private void Keep(int winner)
    {
        if (kept || battle is null)
        {
            return;
        }

        kept = true;

        // Left battles are kept while their scene is torn down, when its units are already going.
        if (winner != Replay.Left)
        {
            Story.Sample(battle.Grid, GameSeconds);
        }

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
            all.Add(pressed);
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
