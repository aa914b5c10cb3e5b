using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;

namespace Brevark.Ravelund.Scenes.Simulation;

/// <summary>
/// Plays a level headless on the fixed-step driver with a computer player in the human's seat, or with
/// nobody there (a player who gives no order at all). Each battle gets its own world and a fresh in-memory
/// preference store, so balance runs never touch stored progress and every run starts from the first pass
/// through the levels. Nobody watches these worlds, so they skip what only a screen would show (unless
/// <c>watched</c> asks for it, to compare the two).
/// </summary>
public static class BattleSimulator
{
    public const float FrameStep = 1f / 30f;
    public const float TimeLimitSeconds = 900f;

    /// <summary>
    /// Plays one battle. <paramref name="upgradeLevel"/> is the level of all three upgrades the human's seat
    /// holds (1, a new player's, unless asked otherwise).
    /// </summary>
    public static BattleOutcome Play(LevelBundle bundle, BattleTuning tuning, ComputerSeat? seat, int seed, float timeLimit = TimeLimitSeconds, bool watched = false, int upgradeLevel = 1)
    {
        Preferences.Current = new MemoryPreferenceStore();
        if (upgradeLevel != 1)
        {
            PrefsSaver.Serialize(new AbilityLevelData { startUnitCount = upgradeLevel, produceSpeed = upgradeLevel, unitSpeed = upgradeLevel }, string.Empty);
        }

        using var world = new World(presentation: watched);
        GameRandom.Seed(seed);
        LevelBattle? battle = null;
        world.Scenes.Register(bundle.Level.Scene, _ => battle = LevelSceneBuilder.Build(bundle, tuning, seat));
        world.Scenes.LoadImmediately(bundle.Level.Scene);
        var built = battle ?? throw new InvalidOperationException("The level scene did not build.");

        int winner = -1;
        float end = 0f;
        int sent = 0;
        built.Grid.GameEnded += (_, w) =>
        {
            if (winner < 0)
            {
                winner = w;
                end = world.Clock.Time;
            }
        };
        foreach (var tower in world.Scenes.ActiveScene.FindAll<TowerDrovanUnit>())
        {
            tower.OnBeforeMoveEvent += _ =>
            {
                if (tower.PlayerNumber == LevelDefinition.HumanNumber)
                {
                    sent += tower.HitPoints;
                }
            };
        }

        // Once the human's seat holds no tower and no troop it can never act again, though the opponents may
        // fight on for a long time; looked at once a game second.
        bool knockedOut = false;
        int frame = 0;
        bool SeatKnockedOut() => ++frame % KnockOutCheckFrames == 0 && (knockedOut = KnockOutWatch.HoldsNothing(built.Grid, LevelDefinition.HumanNumber));

        var driver = new HeadlessDriver(world, FrameStep);
        driver.RunUntil(() => winner >= 0 || world.Clock.Time >= timeLimit || SeatKnockedOut(), (int)(timeLimit / FrameStep) + 10);
        return new BattleOutcome(winner, winner >= 0 ? end : world.Clock.Time, sent, knockedOut && winner < 0);
    }

    private const int KnockOutCheckFrames = 30;
}
