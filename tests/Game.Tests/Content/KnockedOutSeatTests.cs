/*
 * Plays one made-up battle in which the player is wiped out early while two opponents remain, and
 * checks that this counts as a loss. The level is parsed from text and bundled by hand with the
 * two weight tables it names, then run by BattleSimulator and tallied by SimulationSummary.
 */
using Brevark.Ravelund.Korvath.AI;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Simulation;

namespace Ravelund.Game.Tests.Content;

public sealed class KnockedOutSeatTests
{
    // Red sits beside the player's lone soldier; amber's tower holds far more than red can ever send, so
    // once the player is gone the two fight on without end.
    private const string Level = """
        scene: zz_knockout
        number: 1
        coinReward: 0
        camera: {}
        human: { color: "#3d7be0" }
        opponents:
          - { number: 1, color: "#d9483b", weights: aggressive, thinkDuration: 0.5, reactionRange: [0.1, 0.2], maxSimilarActionsCount: 2 }
          - { number: 2, color: "#e0a526", weights: careful, thinkDuration: 5, reactionRange: [0.1, 0.2], maxSimilarActionsCount: 2 }
        towerTypes:
          wall: { hpCapacity: 500, produceSpeed: 50 }
          idle: { playerBaseProduce: 0 }
        board: |
          T0:1@idle   T1:5        .           .           T2:400@wall
                .           .           .           .
        """;

    [Fact]
    public void A_seat_left_without_tower_or_troop_has_lost_though_the_opponents_fight_on()
    {
        var level = ContentFile.Parse<LevelDefinition>(Level, "zz_knockout.yaml");
        // The keys have to cover the 'weights' names used by the opponents in the level text.
        var bundle = new LevelBundle(level, new Dictionary<string, DrovanAIEfficiencyData>
        {
            ["aggressive"] = LevelFiles.LoadWeights("aggressive"),
            ["careful"] = LevelFiles.LoadWeights("careful"),
        });

        var outcome = BattleSimulator.Play(bundle, BattleTuning.Load(), seat: null, seed: 1);
        var summary = SimulationSummary.Of("zz_knockout", [outcome]);

        Assert.True(outcome.SeatKnockedOut);
        // No one has won, as both opponents are still on the board, so the loss has to come from
        // SeatKnockedOut and not from the winner's number.
        Assert.Equal(-1, outcome.Winner);
        // The upper bound shows that the battle stops soon after the knock-out instead of running
        // on between the opponents.
        Assert.InRange(outcome.GameSeconds, 1f, 120f);
        Assert.Equal((0, 1, 0), (summary.Wins, summary.Losses, summary.Unfinished));
    }
}
