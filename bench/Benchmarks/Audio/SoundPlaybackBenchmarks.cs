using BenchmarkDotNet.Attributes;
using Ravelund.Benchmarks.Engine;
using Ravelund.Engine;
using Ravelund.Engine.Audio;

namespace Ravelund.Benchmarks.Audio;

/// <summary>
/// One frame of a busy battle's sound: the audio system's frame (music fade, mixer feed) and eight
/// starts of sounds on game time and on real time, with pitch steps and jitter. Goal: nothing allocated.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class SoundPlaybackBenchmarks
{
    private static readonly string[] Names = ["send", "fight", "capture", "march"];

    private AudioSystem audio = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The world stays current for the whole run; the engine holds it, not this class.
        var world = new World();
        audio = new AudioSystem(new CountingMixer()) { MinimumGap = 0f };
        world.AddSystem(audio);
        foreach (var name in Names)
        {
            audio.Add(new SoundBuffer(name, 44100, new float[4410]), new SoundSettings(0.8f, 1f, [0f, -5f, -3f, -8f]));
        }

        audio.Add(new SoundBuffer("music", 44100, new float[44100]));
        audio.PlayMusic("music");
        for (int i = 0; i < 10; i++)
        {
            world.Frame(1f / 60f);
        }
    }

    [Benchmark]
    public void FrameWithEightSounds()
    {
        for (int i = 0; i < 8; i++)
        {
            if (i % 2 == 0)
            {
                audio.PlayOnGameTime(Names[i % Names.Length], 0.7f, i);
            }
            else
            {
                audio.Play(Names[i % Names.Length]);
            }
        }

        World.Current!.Frame(1f / 60f);
    }

    // Stands in for a device: takes every call, keeps a count, allocates nothing.
    private sealed class CountingMixer : IAudioMixer
    {
        private int loaded;

        public long Calls { get; private set; }

        public bool IsAudible => true;

        public int Load(SoundBuffer sound) => loaded++;

        public void Play(int sound, float volume, float pitch) => Calls++;

        public void PlayMusic(int sound, float volume) => Calls++;

        public void SetMusicVolume(float volume) => Calls++;

        public void StopMusic() => Calls++;

        public void Update() => Calls++;

        public void Dispose()
        {
        }
    }
}
