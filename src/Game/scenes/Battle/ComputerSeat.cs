using System.Numerics;
using Brevark.Ravelund.Korvath.AI;
using Brevark.Ravelund.Scenes.Levels;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>A computer player for the human's seat: weights and timings.</summary>
public sealed record ComputerSeat(DrovanAIEfficiencyData Weights, float ThinkDuration, Vector2 ReactionRange, int MaxSimilarActionsCount)
{
    public static ComputerSeat BalancePlayer(string? root = null)
    {
        var (seat, weights) = LevelFiles.LoadBalancePlayer(root);
        return new ComputerSeat(weights, seat.ThinkDuration, seat.ReactionRange, seat.MaxSimilarActionsCount);
    }
}
