using Ravelund.Engine.Audio;
using Tolvane.Reactive.ReactivePrefs;

namespace Brevark.Ravelund.Audio;

/// <summary>
/// The player's sound settings in the preference store: music and effects volumes (0 to 1) and mute. The
/// audio system follows every change at once; whoever changes them saves the store when the player lets go.
/// </summary>
public sealed class SoundPreferences
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string MutedKey = "SoundMuted";
    public const float DefaultMusicVolume = 0.6f;
    public const float DefaultEffectsVolume = 0.8f;

    public ReactivePrefsFloat MusicVolume { get; } = new(DefaultMusicVolume, MusicVolumeKey);

    public ReactivePrefsFloat EffectsVolume { get; } = new(DefaultEffectsVolume, EffectsVolumeKey);

    public ReactivePrefsBool Muted { get; } = new(false, MutedKey);

    /// <summary>Makes the audio system follow these settings from now on, starting with their stored values.</summary>
    public void Drive(AudioSystem audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        MusicVolume.AddListener((_, value) => audio.MusicVolume = value, executeImmediately: true);
        EffectsVolume.AddListener((_, value) => audio.EffectsVolume = value, executeImmediately: true);
        Muted.AddListener((_, value) => audio.Muted = value, executeImmediately: true);
    }
}
