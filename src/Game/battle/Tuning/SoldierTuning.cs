/*
 * Holds the movement, pooling, death, scaling and fading values of a soldier figure, and reports
 * those out of range through Check. The tests do not return early, so a bad speed does not keep
 * the later values from being tested. SpawnScale falls back to 0.3 when the constructor call omits
 * it.
 */
using System.Numerics;
using Brevark.Ravelund.Scenes.Content;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.Korvath.Tuning;

/// <summary>The soldier figure's template values (content/assets/soldier.yaml).</summary>
public sealed record SoldierTuning(
    float Speed,
    float RotateSpeed,
    float FormationStopDistance,
    float SpotStopDistance,
    int PoolSize,
    SoldierDeathTuning Death,
    SoldierScaleTuning ScaleIn,
    SoldierScaleTuning ScaleOut,
    float FadeInDuration,
    float FadeOutDuration,
    float SpawnScale = 0.3f) : IContentChecked
{
    public const string AssetPath = "assets/soldier.yaml";

    public void Check(ContentCheck check)
    {
        if (Speed <= 0f)
        {
            check.Error("speed", "speed must be above 0 (world units per second)");
        }

        if (RotateSpeed <= 0f)
        {
            check.Error("rotateSpeed", "rotateSpeed must be above 0 (degrees per second)");
        }

        if (FormationStopDistance < 0f || SpotStopDistance < 0f)
        {
            // One error serves both distances and names the first negative one; if both are -1,
            // only formationStopDistance is named.
            check.Error(FormationStopDistance < 0f ? "formationStopDistance" : "spotStopDistance", "stop distances cannot be negative");
        }

        if (PoolSize < 0)
        {
            check.Error("poolSize", "poolSize cannot be negative");
        }

        if (FadeInDuration < 0f || FadeOutDuration < 0f)
        {
            check.Error(FadeInDuration < 0f ? "fadeInDuration" : "fadeOutDuration", "durations cannot be negative");
        }
    }
}

public sealed record SoldierDeathTuning(float Delay, float Duration, Vector3 Offset);

/// <summary>
/// Used twice by SoldierTuning, so scaling in and scaling out each have their own duration and
/// easing.
/// </summary>
public sealed record SoldierScaleTuning(float Duration, Ease Ease);
