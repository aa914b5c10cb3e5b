using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Flow;
using Brevark.Ravelund.Scenes.Replays;
using Hexmoor.Cells;
using Ravelund.Engine;
using Ravelund.Engine.Input;
using Ravelund.Engine.Random;
using Ravelund.Engine.Storage;
using Tolvane.Input;

namespace Ravelund.Benchmarks.Replays;

/// <summary>
/// A jump in a replay of a 15-minute battle: the level's scene built again as it is played (watched, as in
/// the window) and run from its first frame to the frame asked for. Target: the end in under 1 s.
/// The battle is recorded in the set-up, with a player who sends a tower's soldiers somewhere near every
/// two seconds; the first seed whose battle lasts the whole 15 minutes is taken.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 2, iterationCount: 5)]
public class ReplayJumpBenchmarks
{
    private const int Minutes = 15;
    private GameScenes? game;
    private Replay? replay;

    [Params("level_14", "level_19")]
    public string Level { get; set; } = "";

    [Params(1.0)]
    public double Share { get; set; }



    [GlobalSetup]
    public void Setup()
    {
        game = GameScenes.Load();
        int frames = Minutes * 60 * 60;
        for (int seed = 1; seed <= 30; seed++)
        {
            var recorded = Record(seed, frames);
            if (recorded.EndFrame >= frames - 1)
            {
                replay = recorded;
                Console.WriteLine($"// {Level}, seed {seed}: {recorded.EndFrame} frames, {recorded.Inputs.Count} inputs");
                return;
            }
        }

        throw new InvalidOperationException($"no seed gave a {Minutes}-minute battle on {Level}");
    }

    [Benchmark]
    public int JumpTo()
    {
        var session = new ReplaySession(replay!, game!.Sequence.Battles.Single(b => b.Level.Scene == Level));
        Preferences.Current = new MemoryPreferenceStore();
        using var world = new World();
        game.RegisterReplay(world.Scenes, session);
        session.JumpTo(world, (int)(replay!.EndFrame * Share), ReplayScene.Name);
        world.Frame(replay.Step);
        // As the window runs a jump: every frame but the last shows in no picture.
        int frames = world.Pacer.FramesFor(0f);
        world.Clock.MaximumDeltaTime = replay.Step;
        for (int i = 0; i < frames; i++)
        {
            world.CatchingUp = i < frames - 1;
            world.Frame(replay.Step);
        }

        world.CatchingUp = false;
        return frames;
    }

    private Replay Record(int seed, int frames)
    {
        Preferences.Current = new MemoryPreferenceStore();
        using var world = new World();
        var bundle = game!.Sequence.Battles.Single(b => b.Level.Scene == Level);
        BattleRecorder? recorder = null;
        LevelBattle? battle = null;
        world.Scenes.Register(Level, _ =>
        {
            GameRandom.Seed(seed);
            battle = PlayedLevelScene.Build(bundle, game.Tuning, game.Theme);
            recorder = BattleRecorder.Attach(battle, seed, FramePacer.DefaultStep, archive: null);
        });
        world.Scenes.LoadImmediately(Level);
        world.AddSystem(new RestlessPlayer(battle!, new Random(seed)));
        new HeadlessDriver(world, FramePacer.DefaultStep).RunFrames(frames);
        return recorder!.Replay;
    }

    /// <summary>Every two seconds presses one of its towers and releases on a battle cell a few steps away, as the pointer would.</summary>
    private sealed class RestlessPlayer(LevelBattle battle, Random random) : IFrameSystem
    {
        private int frame;
        private Cell? pressed;
        private SwipeDetector? board;

        public FramePhase Phase => FramePhase.Input;

        public void Tick(World world)
        {
            board ??= world.Scenes.ActiveScene.FindAll<SwipeDetector>().FirstOrDefault();
            if (board is not null && frame % 120 == 60)
            {
                var towers = battle.Grid.GetAllTowers().Where(t => t.PlayerNumber == 0 && t.Cell is not null).ToList();
                if (towers.Count > 0)
                {
                    pressed = towers[random.Next(towers.Count)].Cell;
                    board.Press(pressed, Pointer.MouseId);
                }
            }
            else if (board is not null && pressed is not null && frame % 120 == 66)
            {
                var near = battle.Grid.Cells.Where(c => c.GetDistance(pressed) is > 0 and <= 3).ToList();
                board.Release(near[random.Next(near.Count)], Pointer.MouseId);
                pressed = null;
            }

            frame++;
        }
    }
}
