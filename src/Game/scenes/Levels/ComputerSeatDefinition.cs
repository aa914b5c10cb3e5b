using System.Numerics;
using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>
/// content/assets/seats/NAME.yaml: a computer player that takes the human's seat when levels are played
/// headless for balance (novice, normal, expert): its weight table, its timings and the share of its
/// orders that go to a cell picked at random instead of the best one.
/// </summary>
public sealed record ComputerSeatDefinition(
    string Weights,
    float ThinkDuration,
    Vector2 ReactionRange,
    int MaxSimilarActionsCount,
    float PoorMoveShare) : IContentChecked
{
    public const string Folder = "assets/seats";

    public void Check(ContentCheck check)
    {
        if (!AssetNames.IsValid(Weights))
        {
            check.Error("weights", $"weight table '{Weights}': {AssetNames.Rule}");
        }

        if (ThinkDuration <= 0f)
        {
            check.Error("thinkDuration", "thinkDuration must be more than 0 seconds");
        }

        if (ReactionRange.X < 0f || ReactionRange.Y < ReactionRange.X)
        {
            check.Error("reactionRange", "reactionRange is [shortest, longest] seconds, 0 or more, shortest first");
        }

        if (MaxSimilarActionsCount < 1)
        {
            check.Error("maxSimilarActionsCount", "maxSimilarActionsCount must be at least 1");
        }

        if (PoorMoveShare is < 0f or > 1f || float.IsNaN(PoorMoveShare))
        {
            check.Error("poorMoveShare", "poorMoveShare is the share of orders sent at random, from 0 to 1");
        }
    }
}
