using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Replays;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Input;
using Ravelund.Engine.Storage;
using Tolvane.Input;

namespace Ravelund.Game.Tests.Replays;

/// <summary>
/// Level 2 played headless with taps given to the board the way the pointer gives them, recorded; and the
/// same replay played back. Either way the battle leaves a fingerprint: every tower's move with its frame,
/// and the end of every cell and tower.
/// </summary>
internal static class RecordedBattle
{
    public const string Level = "level_02";
    public const int Seed = 31;

    // Presses on the human's tower (column 0, row 1) and releases on cells around the board, with a few
    // presses and releases that make no order: beside the board, or a press left without its release.
    public static readonly (int Frame, bool Down, CellAt? Cell)[] Taps =
    [
        (200, true, new(0, 1)), (212, false, new(2, 1)),
        (500, true, new(0, 1)), (530, false, new(4, 1)),
        (900, true, new(3, 0)),
        (1300, true, new(0, 1)), (1301, false, new(6, 1)),
        (1800, true, null), (1820, false, new(4, 2)),
        (2400, true, new(0, 1)), (2460, false, new(1, 1)),
        (3000, true, new(0, 1)),
    ];

    private static readonly Lazy<LevelBundle> LevelBundleOnce = new(() => LevelBundle.Load(Level));

    public static LevelBundle Bundle => LevelBundleOnce.Value;

    /// <summary>Plays <paramref name="frames"/> frames of the battle with the taps, after the clock ran a while, and records it.</summary>
    public static (Replay Replay, string Fingerprint) Record(int frames) => Record(frames, out _, out _);

    /// <summary>As <see cref="Record(int)"/>, with the recorder's story and, counted apart at the same moments, each owner's soldiers.</summary>
    public static (Replay Replay, string Fingerprint) Record(int frames, out BattleStory story, out List<Dictionary<int, int>> counted)
    {
        Preferences.Current = new MemoryPreferenceStore();
        using var world = new World();
        var driver = new HeadlessDriver(world, FramePacer.DefaultStep);
        world.Scenes.Register("idle", _ => { });
        world.Scenes.LoadImmediately("idle");
        driver.RunFrames(777);

        BattleRecorder? recorder = null;
        LevelBattle? played = null;
        Fingerprint? print = null;
        world.Scenes.Register(Level, _ =>
        {
            GameRandom.Seed(Seed);
            played = LevelSceneBuilder.Build(Bundle, BattleTuning.Load());
            BattleOverlays.Install(played);
            recorder = BattleRecorder.Attach(played, Seed, FramePacer.DefaultStep, archive: null);
            print = new Fingerprint(played);
        });
        world.Scenes.LoadImmediately(Level);
        world.AddSystem(new TapScript(played!, Taps));
        var sampler = new SceneObject("Story Sampler").AddComponent<StorySampler>();
        driver.RunFrames(frames);
        story = recorder!.Story;
        counted = sampler.Samples;
        return (recorder!.Replay, print!.Text);
    }

    /// <summary>Plays a replay from its first frame to <paramref name="frames"/>, in a world of its own.</summary>
    public static string Play(Replay replay, int frames, int? jumpBackAt = null)
    {
        Preferences.Current = new MemoryPreferenceStore();
        using var world = new World();
        var driver = new HeadlessDriver(world, replay.Step);
        Fingerprint? print = null;
        world.Scenes.Register("replay", _ =>
        {
            var run = ReplayRun.Build(replay, () => LevelSceneBuilder.Build(Bundle, BattleTuning.Load()));
            BattleOverlays.Install(run.Battle);
            print = new Fingerprint(run.Battle);
        });
        world.Scenes.LoadImmediately("replay");
        if (jumpBackAt is { } at)
        {
            // A jump: some way in, the scene is built again and run ahead, as the window runs it, where only
            // the last frame shows in a picture.
            driver.RunFrames(at);
            world.Scenes.LoadImmediately("replay");
            world.CatchingUp = true;
            driver.RunFrames(frames - 1);
            world.CatchingUp = false;
            driver.RunFrames(1);
            return print!.Text;
        }

        driver.RunFrames(frames);
        return print!.Text;
    }

    /// <summary>Presses and releases on the board at frames counted from the frame it joins the world, in the input phase.</summary>
    private sealed class TapScript(LevelBattle battle, (int Frame, bool Down, CellAt? Cell)[] taps) : IFrameSystem
    {
        private int frame;

        public FramePhase Phase => FramePhase.Input;

        public void Tick(World world)
        {
            var board = world.Scenes.ActiveScene.FindAll<SwipeDetector>().Single();
            foreach (var (at, down, cell) in taps)
            {
                if (at != frame)
                {
                    continue;
                }

                var target = cell is { } c ? battle.Grid.Cells.First(x => (int)x.OffsetCoord.X == c.Column && (int)x.OffsetCoord.Y == c.Row) : null;
                if (down)
                {
                    board.Press(target, Pointer.MouseId);
                }
                else
                {
                    board.Release(target, Pointer.MouseId);
                }
            }

            frame++;
        }
    }

    /// <summary>Counts the soldiers of every tower and troop in the scene, by owner, once a second of game time.</summary>
    private sealed class StorySampler : Component
    {
        private double start = double.NaN;
        private float next;

        public List<Dictionary<int, int>> Samples { get; } = [];

        protected override void OnFrame()
        {
            var clock = SceneObject.World.Clock;
            if (double.IsNaN(start))
            {
                start = clock.Read().Time - clock.DeltaTime;
            }

            if (clock.Read().Time - start < next)
            {
                return;
            }

            next += 1f;
            var counts = new Dictionary<int, int>();
            var scene = SceneObject.World.Scenes.ActiveScene;
            foreach (var unit in scene.FindAll<TowerDrovanUnit>().Cast<DrovanUnitBase>().Concat(scene.FindAll<BasicDrovanUnit>()))
            {
                if (unit.HitPoints > 0)
                {
                    int owner = Math.Max(-1, unit.PlayerNumber);
                    counts[owner] = counts.GetValueOrDefault(owner) + unit.HitPoints;
                }
            }

            Samples.Add(counts);
        }
    }

    private sealed class Fingerprint
    {
        private readonly LevelBattle battle;
        private readonly List<string> moves = [];

        public Fingerprint(LevelBattle battle)
        {
            this.battle = battle;
            var world = World.Current!;
            int start = world.Clock.FrameCount;
            battle.Grid.OnUnitAddedEvent += unit =>
            {
                if (unit is DrovanUnitBase troop)
                {
                    troop.OnBeforeMoveEvent += to => moves.Add($"{world.Clock.FrameCount - start}: {troop.SceneObject.Name} of {troop.PlayerNumber} to {to.OffsetCoord}");
                }
            };
        }

        public string Text =>
            string.Join('\n', moves) + "\n" + BattleRecorder.Towers(battle) + "\n"
            + string.Join(' ', battle.Grid.Cells.OfType<DrovanCell>().Select(c => $"{c.OccupyId}/{c.Health}"));
    }
}
