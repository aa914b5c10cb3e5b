namespace Ravelund.Engine.Audio;

/// <summary>
/// What a backend does with sound: keep loaded sounds, start them at a volume and a playback rate, and loop
/// one piece of music. Volumes here are final (the <see cref="AudioSystem"/> has applied the player's
/// settings); a pitch of 2 plays twice as fast and an octave higher. Calls never fail: a mixer without a
/// device simply stays silent.
/// </summary>
public interface IAudioMixer : IDisposable
{
    /// <summary>True when what is played reaches a device.</summary>
    bool IsAudible { get; }

    /// <summary>Keeps the sound for playing (its samples never change, so none are copied); the handle names it in the other calls.</summary>
    int Load(SoundBuffer sound);

    /// <summary>Starts the sound; several starts of one sound may overlap.</summary>
    void Play(int sound, float volume, float pitch);

    /// <summary>Loops the sound as music from its start, replacing the music that played.</summary>
    void PlayMusic(int sound, float volume);

    void SetMusicVolume(float volume);

    void StopMusic();

    /// <summary>Once per frame: keeps the music fed.</summary>
    void Update();
}
