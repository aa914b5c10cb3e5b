/*
 * Holds one opponent's settings and checks each by itself; LevelRules compares the player numbers
 * with each other and with the map.
 */
using System.Numerics;
using Brevark.Ravelund.Scenes.Content;
using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>
/// A computer opponent of a level: its player number, colour, the name of its weight table
/// (content/assets/weights/NAME.yaml) and its timings.
/// </summary>
public sealed record OpponentDefinition(
    int Number,
    Color Color,
    string Weights,
    float ThinkDuration,
    Vector2 ReactionRange,
    int MaxSimilarActionsCount) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        // 0 belongs to the human and -1 marks cells that nobody owns, so neither can name an
        // opponent.
        if (Number < 1)
        {
            check.Error("number", $"opponent number {Number}: opponents are numbered 1 and up (0 is the human)");
        }

        // Looks at the form of the name only. LevelFiles searches for the table's file if the name
        // is valid, so a malformed name isn't also reported as missing.
        if (!AssetNames.IsValid(Weights))
        {
            check.Error("weights", $"weight table '{Weights}': {AssetNames.Rule}");
        }

        if (ThinkDuration <= 0f)
        {
            check.Error("thinkDuration", "thinkDuration must be more than 0 seconds");
        }

        // Equal ends are allowed: [1, 1] passes, [2, 1] does not.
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
