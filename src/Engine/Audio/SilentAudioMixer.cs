namespace Ravelund.Engine.Audio;

/// <summary>The mixer of a run without an audio device (a server, a headless run): it keeps nothing and plays nothing.</summary>
public sealed class SilentAudioMixer : IAudioMixer
{
    private int loaded;

    public bool IsAudible => false;

    public int Load(SoundBuffer sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        return loaded++;
    }

    public void Play(int sound, float volume, float pitch)
    {
    }

    public void PlayMusic(int sound, float volume)
    {
    }

    public void SetMusicVolume(float volume)
    {
    }

    public void StopMusic()
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
