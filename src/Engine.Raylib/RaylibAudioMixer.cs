using Raylib_cs;
using Ravelund.Engine.Audio;
using Ravelund.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Ravelund.Engine.Raylib;

/// <summary>
/// Sound through the audio device: every sound is kept in its own 16-bit samples, uncopied, and handed to
/// the device (with a few aliases, so that one sound can ring several times at once) the first time it is
/// played; the music is a stream fed from its looped samples once per frame, so a piece is never loaded as
/// a sound. The device keeps its sounds as 32-bit stereo, four times our samples and more: a loop of music
/// loaded whole would cost megabytes for nothing. <see cref="Open"/> hands back a silent mixer when there
/// is no device, after saying so once in the log.
/// </summary>
public sealed unsafe class RaylibAudioMixer : IAudioMixer
{
    /// <summary>Starts of one sound that may ring at the same time; a further start cuts the oldest.</summary>
    public const int VoicesPerSound = 4;

    // Frames of music handed over per refill; the stream holds two of these (about 0.37 s at 44.1 kHz),
    // enough to ride out a slow frame such as a scene load.
    private const int MusicChunkFrames = 8192;

    public const string NoDevice = "No audio device was found: the game plays without sound.";

    private readonly List<Sound[]?> sounds = [];
    private readonly List<SoundBuffer> kept = [];
    private int[] voiceCursor = [];
    private readonly short[] chunk = new short[MusicChunkFrames];
    private AudioStream stream;
    private bool streamLoaded;
    private int streamRate;
    private SoundBuffer? music;
    private int musicCursor;
    private bool disposed;

    private RaylibAudioMixer()
    {
    }

    public bool IsAudible => !disposed;

    /// <summary>Opens the default audio device, or returns a silent mixer when there is none.</summary>
    public static IAudioMixer Open()
    {
        if (!AudioDeviceProbe.MayHaveDevice())
        {
            Log.Info(NoDevice);
            return new SilentAudioMixer();
        }

        try
        {
            // Without a device the library writes its own warnings; ours below says it in the game's words.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            RL.InitAudioDevice();
            if (!RL.IsAudioDeviceReady())
            {
                Log.Info(NoDevice);
                return new SilentAudioMixer();
            }

            RL.SetAudioStreamBufferSizeDefault(MusicChunkFrames);
            return new RaylibAudioMixer();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"Sound could not be started ({e.Message}): the game plays without sound.");
            return new SilentAudioMixer();
        }
    }

    public int Load(SoundBuffer sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        sounds.Add(null);
        kept.Add(sound);
        Array.Resize(ref voiceCursor, sounds.Count);
        return sounds.Count - 1;
    }

    public void Play(int sound, float volume, float pitch)
    {
        if (disposed || (uint)sound >= (uint)sounds.Count)
        {
            return;
        }

        var voices = sounds[sound] ??= Voices(kept[sound]);
        int index = voiceCursor[sound];
        voiceCursor[sound] = (index + 1) % voices.Length;
        var voice = voices[index];
        RL.SetSoundVolume(voice, volume);
        RL.SetSoundPitch(voice, pitch);
        RL.PlaySound(voice);
    }

    public void PlayMusic(int sound, float volume)
    {
        if (disposed || (uint)sound >= (uint)sounds.Count)
        {
            return;
        }

        int rate = kept[sound].SampleRate;
        if (streamLoaded && streamRate != rate)
        {
            RL.StopAudioStream(stream);
            RL.UnloadAudioStream(stream);
            streamLoaded = false;
        }

        if (!streamLoaded)
        {
            stream = RL.LoadAudioStream((uint)rate, 16, 1);
            streamLoaded = true;
            streamRate = rate;
        }
        else
        {
            RL.StopAudioStream(stream);
        }

        music = kept[sound];
        musicCursor = 0;
        RL.SetAudioStreamVolume(stream, volume);
        Feed();
        RL.PlayAudioStream(stream);
    }

    public void SetMusicVolume(float volume)
    {
        if (streamLoaded)
        {
            RL.SetAudioStreamVolume(stream, volume);
        }
    }

    public void StopMusic()
    {
        music = null;
        if (streamLoaded)
        {
            RL.StopAudioStream(stream);
        }
    }

    public void Update()
    {
        if (music is not null && streamLoaded)
        {
            Feed();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (streamLoaded)
        {
            RL.StopAudioStream(stream);
            RL.UnloadAudioStream(stream);
        }

        foreach (var voices in sounds)
        {
            if (voices is null)
            {
                continue;
            }

            for (int i = voices.Length - 1; i >= 1; i--)
            {
                RL.UnloadSoundAlias(voices[i]);
            }

            RL.UnloadSound(voices[0]);
        }

        sounds.Clear();
        kept.Clear();
        music = null;
        RL.CloseAudioDevice();
    }

    private static Sound[] Voices(SoundBuffer sound)
    {
        var voices = new Sound[VoicesPerSound];
        fixed (short* data = sound.Pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)sound.Length,
                SampleRate = (uint)sound.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            voices[0] = RL.LoadSoundFromWave(wave);
        }

        for (int i = 1; i < voices.Length; i++)
        {
            voices[i] = RL.LoadSoundAlias(voices[0]);
        }

        return voices;
    }

    // Refills every half of the stream that has been played with the next stretch of the loop.
    private void Feed()
    {
        var loop = music!.Pcm;
        while (RL.IsAudioStreamProcessed(stream))
        {
            for (int i = 0; i < chunk.Length; i++)
            {
                chunk[i] = loop[musicCursor];
                musicCursor = musicCursor + 1 == loop.Length ? 0 : musicCursor + 1;
            }

            fixed (short* data = chunk)
            {
                RL.UpdateAudioStream(stream, data, chunk.Length);
            }
        }
    }
}
