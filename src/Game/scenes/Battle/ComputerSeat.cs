using System.Numerics;
using Brevark.Ravelund.Korvath.AI;
using Brevark.Ravelund.Scenes.Levels;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>A computer player for the human's seat: weights, timings and how often it errs.</summary>
public sealed record ComputerSeat(
    DrovanAIEfficiencyData Weights,
    float ThinkDuration,
    Vector2 ReactionRange,
    int MaxSimilarActionsCount,
    float PoorMoveShare = 0f)
{
    /// <summary>The seat balance runs use unless told otherwise.</summary>
    public const string DefaultProfile = "normal";

    /// <summary>The seat profile content/assets/seats/NAME.yaml.</summary>
    public static ComputerSeat Load(string profile = DefaultProfile, string? root = null)
    {
        var (seat, weights) = LevelFiles.LoadSeat(profile, root);
        return new ComputerSeat(weights, seat.ThinkDuration, seat.ReactionRange, seat.MaxSimilarActionsCount, seat.PoorMoveShare);
    }
}
