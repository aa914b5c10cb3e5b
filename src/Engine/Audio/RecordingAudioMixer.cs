namespace Ravelund.Engine.Audio;

/// <summary>
/// A mixer that writes down what it is asked to play, in order, instead of sounding it: tests check which
/// sounds an event made, how loud and at which pitch.
/// </summary>
public sealed class RecordingAudioMixer : IAudioMixer
{
    private readonly List<SoundBuffer> sounds = [];
    private readonly List<PlayedSound> played = [];
    private readonly List<string> musicStarted = [];

    public bool IsAudible => true;

    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>The names of the sounds played, in order.</summary>
    public IEnumerable<string> PlayedNames => played.Select(p => p.Name);

    /// <summary>Each music loop started, in order.</summary>
    public IReadOnlyList<string> MusicStarted => musicStarted;

    public string? Music { get; private set; }

    public float MusicVolume { get; private set; }

    public int Load(SoundBuffer sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        sounds.Add(sound);
        return sounds.Count - 1;
    }

    public void Play(int sound, float volume, float pitch) => played.Add(new PlayedSound(sounds[sound].Name, volume, pitch));

    public void PlayMusic(int sound, float volume)
    {
        Music = sounds[sound].Name;
        MusicVolume = volume;
        musicStarted.Add(Music);
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void StopMusic() => Music = null;

    public void Clear() => played.Clear();

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}

/// <summary>One start of a sound as the mixer received it.</summary>
public readonly record struct PlayedSound(string Name, float Volume, float Pitch);
