using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Abilities;

/// <summary>The abilities' captions and timings (content/assets/abilities.yaml), times in seconds of game time.</summary>
public sealed record AbilityTuning(FreezeTuning Freeze, CatapultTuning Catapult) : IContentChecked
{
    public const string AssetPath = "assets/abilities.yaml";

    /// <summary>Longer than this, a cooldown would outlast most battles.</summary>
    public const float LongestTime = 600f;

    public static AbilityTuning Load(string? path = null) =>
        ContentFile.Load<AbilityTuning>(path ?? ContentFolder.PathOf(AssetPath));

    public void Check(ContentCheck check)
    {
        Worded(check, "freeze.aimHint", Freeze.AimHint);
        Worded(check, "catapult.aimHint", Catapult.AimHint);
        InRange(check, "freeze.cooldown", Freeze.Cooldown);
        InRange(check, "freeze.duration", Freeze.Duration);
        InRange(check, "catapult.cooldown", Catapult.Cooldown);
        if (Catapult.FlightTime is < 0.1f or > 3f)
        {
            check.Error("catapult.flightTime", "catapult.flightTime must be from 0.1 to 3 seconds");
        }
    }

    private static void Worded(ContentCheck check, string key, string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            check.Error(key, $"{key} must say what to tap while the ability is aimed");
        }
    }

    private static void InRange(ContentCheck check, string key, float seconds)
    {
        if (seconds <= 0f || seconds > LongestTime)
        {
            check.Error(key, $"{key} must be above 0 and at most {LongestTime:0} seconds");
        }
    }
}

/// <summary>Freeze: the word under its button, the line shown while it is aimed, the time before the next use, and how long a frozen tower makes nothing.</summary>
public sealed record FreezeTuning(string Caption, string AimHint, float Cooldown, float Duration);

/// <summary>Catapult: the word under its button, the line shown while it is aimed, the time before the next use, and how long the boulder flies before it bursts on the tower.</summary>
public sealed record CatapultTuning(string Caption, string AimHint, float Cooldown, float FlightTime);
