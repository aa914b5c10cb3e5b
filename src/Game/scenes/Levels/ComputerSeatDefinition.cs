using System.Numerics;
using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>
/// content/assets/balance_player.yaml: the computer player that takes the human's seat when levels are
/// played headless for balance (its weight table and timings).
/// </summary>
public sealed record ComputerSeatDefinition(string Weights, float ThinkDuration, Vector2 ReactionRange, int MaxSimilarActionsCount)
    : IContentChecked
{
    public const string AssetPath = "assets/balance_player.yaml";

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
    }
}
