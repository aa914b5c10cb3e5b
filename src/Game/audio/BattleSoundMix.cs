/*
 * Holds the loudness levels and footfall interval that BattleSounds plays by, read from one
 * content file; Check records each value out of range and goes on, so one pass can report several.
 */
using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Audio;

/// <summary>How loud the battle's events are against each other, and how often marching is heard (content/assets/battle_sounds.yaml).</summary>
public sealed record BattleSoundMix(float OpponentVolume, float CellCaptureVolume, float MarchInterval, float MarchVolume) : IContentChecked
{
    public const string AssetPath = "assets/battle_sounds.yaml";

    public static BattleSoundMix Load() => ContentFile.Load<BattleSoundMix>(ContentFolder.PathOf(AssetPath));

    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        Level(check, "opponentVolume", OpponentVolume);
        Level(check, "cellCaptureVolume", CellCaptureVolume);
        Level(check, "marchVolume", MarchVolume);
        // BattleSounds adds this interval to its countdown once per footfall; at 0 the countdown
        // would never climb back above zero and a footfall would fall due on every frame.
        if (MarchInterval is < 0.1f or > 5f)
        {
            check.Error("marchInterval", "marchInterval must be 0.1 to 5 seconds");
        }
    }

    private static void Level(ContentCheck check, string key, float value)
    {
        if (value is < 0f or > 1f)
        {
            check.Error(key, $"{key} is a level from 0 to 1");
        }
    }
}
