/*
 * Holds the sizes, timings and easing of battle cells, and reports values out of range through
 * Check. CaptureYoffset and FallingDepth are accepted with any sign.
 */
using System.Numerics;
using Brevark.Ravelund.Scenes.Content;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.Korvath.Tuning;

/// <summary>How battle cells look and react (content/assets/cell_look.yaml).</summary>
public sealed record CellLookTuning(
    Vector3 CellWorldSize,
    float AttackDuration,
    float AnimCaptureTime,
    float CaptureYoffset,
    float FallingDepth,
    float FallingDuration,
    Ease FallingEase,
    float MarkFadeDuration) : IContentChecked
{
    public const string AssetPath = "assets/cell_look.yaml";

    public void Check(ContentCheck check)
    {
        if (CellWorldSize.X <= 0f || CellWorldSize.Y <= 0f || CellWorldSize.Z <= 0f)
        {
            check.Error("cellWorldSize", "every side of cellWorldSize must be above 0");
        }

        // Stricter than the durations below, which may be 0: an attack of 0 is reported, a fall of
        // 0 passes.
        if (AttackDuration <= 0f)
        {
            check.Error("attackDuration", "attackDuration must be above 0");
        }

        if (AnimCaptureTime < 0f || FallingDuration < 0f || MarkFadeDuration < 0f)
        {
            // Names no field, because one test covers three durations.
            check.Error("durations cannot be negative");
        }
    }
}
