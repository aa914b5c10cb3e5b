using Ravelund.Engine.Logging;

namespace Ravelund.Engine.Audio;

/// <summary>
/// The world's sound: a bank of named sounds handed to a mixer, the player's volumes and mute, and one
/// piece of music that fades over when another is asked for. Sounds of the game world follow the game
/// clock (none while it is paused, faster while it runs fast); interface sounds and music run on real time.
/// Playing allocates nothing: names are looked up, volumes multiplied and the mixer called.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    /// <summary>Seconds a change of music takes to fade out the old piece, and again to fade in the new.</summary>
    public const float MusicFadeSeconds = 0.6f;

    /// <summary>The playback rate of game-world sounds follows the game's speed within these bounds.</summary>
    public const float SlowestGameRate = 0.5f;

    public const float FastestGameRate = 2f;

    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
    private readonly List<BankEntry> bank = [];
    private HashSet<string>? reportedMissing;
    private Task<IReadOnlyList<(SoundBuffer Sound, SoundSettings Settings)>>? pending;
    private string? musicAskedEarly;
    private float effectsVolume = 1f;
    private float musicVolume = 1f;
    private bool muted;
    private GameClock? clock;
    private float now;
    private uint jitterState = 0x2545F491u;
    private int wantedMusic = -1;
    private int playingMusic = -1;
    private float musicFade;
    private float appliedMusicVolume = -1f;

    public AudioSystem(IAudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        Mixer = mixer;
    }

    public FramePhase Phase => FramePhase.Late;

    public IAudioMixer Mixer { get; }

    public bool IsAudible => Mixer.IsAudible;

    /// <summary>Seconds of real time before the same sound may start again; starts closer together are dropped.</summary>
    public float MinimumGap { get; set; } = 0.05f;

    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Clamp01(value);
    }

    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Clamp01(value);
            ApplyMusicVolume();
        }
    }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            ApplyMusicVolume();
        }
    }

    /// <summary>The music asked for last, or null.</summary>
    public string? Music => wantedMusic < 0 ? null : bank[wantedMusic].Name;

    public IEnumerable<string> SoundNames => bank.Select(e => e.Name);

    public void Add(SoundBuffer sound, SoundSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (byName.ContainsKey(sound.Name))
        {
            throw new ArgumentException($"A sound named '{sound.Name}' is already in the bank.", nameof(sound));
        }

        var used = settings ?? SoundSettings.Default;
        var steps = used.VariantSemitones is { Count: > 0 } semitones
            ? semitones.Select(s => MathF.Pow(2f, s / 12f)).ToArray()
            : [1f];
        byName.Add(sound.Name, bank.Count);
        bank.Add(new BankEntry(sound.Name, Mixer.Load(sound), used.Volume, used.PitchJitter, steps));
    }

    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>True while sounds made elsewhere have not joined the bank yet.</summary>
    public bool IsLoading => pending is not null;

    /// <summary>
    /// Takes sounds that another thread is making: they join the bank on the first frame after they are
    /// done, so the game's start does not wait for them. Until then sounds stay silent, and music asked
    /// for starts once it is there. A failed making is reported once; the game goes on silently.
    /// </summary>
    public void AddWhenReady(Task<IReadOnlyList<(SoundBuffer Sound, SoundSettings Settings)>> sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        pending = sounds;
    }

    /// <summary>Plays an interface sound on real time. Returns false when nothing started (muted, unknown, too soon).</summary>
    public bool Play(string name, float volume = 1f, int variant = 0) => Start(name, volume, variant, 1f);

    /// <summary>Plays a sound of the game world: silent while the game is paused, its rate following the game's speed.</summary>
    public bool PlayOnGameTime(string name, float volume = 1f, int variant = 0)
    {
        float timeScale = clock?.GameRate ?? 1f;
        if (timeScale <= 0f)
        {
            return false;
        }

        return Start(name, volume, variant, Math.Clamp(timeScale, SlowestGameRate, FastestGameRate));
    }

    /// <summary>Loops this music; the piece playing fades out first. Asking for the piece already playing changes nothing.</summary>
    public void PlayMusic(string name)
    {
        if (!byName.TryGetValue(name, out int index))
        {
            if (pending is not null)
            {
                musicAskedEarly = name;
                return;
            }

            ReportMissing(name);
            return;
        }

        musicAskedEarly = null;
        wantedMusic = index;
    }

    public void StopMusic()
    {
        wantedMusic = -1;
        musicAskedEarly = null;
    }

    public void Tick(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        clock = world.Clock;
        now = world.Clock.UnscaledTime;
        if (pending is { IsCompleted: true })
        {
            JoinPending();
        }

        StepMusic(world.Clock.UnscaledDeltaTime);
        Mixer.Update();
    }

    private void JoinPending()
    {
        var done = pending!;
        pending = null;
        if (!done.IsCompletedSuccessfully)
        {
            string reason = done.Exception?.InnerException?.Message ?? "it was cancelled";
            Log.Error($"The game plays without sound: {reason}");
            return;
        }

        foreach (var (sound, settings) in done.Result)
        {
            Add(sound, settings);
        }

        if (musicAskedEarly is { } music)
        {
            PlayMusic(music);
        }
    }

    private bool Start(string name, float volume, int variant, float rate)
    {
        // A jump ahead in a replay runs minutes in a moment; their sounds would come all at once.
        if (muted || effectsVolume <= 0f || World.Current is { CatchingUp: true })
        {
            return false;
        }

        if (!byName.TryGetValue(name, out int index))
        {
            if (pending is null)
            {
                ReportMissing(name);
            }

            return false;
        }

        var entry = bank[index];
        if (now - entry.LastStart < MinimumGap)
        {
            return false;
        }

        entry.LastStart = now;
        float pitch = rate * entry.Steps[(int)((uint)variant % (uint)entry.Steps.Length)];
        if (entry.Jitter > 0f)
        {
            pitch *= MathF.Pow(2f, entry.Jitter * NextSpread() / 12f);
        }

        Mixer.Play(entry.Handle, Clamp01(volume * entry.Volume * effectsVolume), pitch);
        return true;
    }

    private void StepMusic(float delta)
    {
        float step = delta / MusicFadeSeconds;
        if (wantedMusic != playingMusic)
        {
            musicFade = playingMusic < 0 ? 0f : musicFade - step;
            if (musicFade <= 0f)
            {
                musicFade = 0f;
                playingMusic = wantedMusic;
                if (playingMusic < 0)
                {
                    Mixer.StopMusic();
                }
                else
                {
                    Mixer.PlayMusic(bank[playingMusic].Handle, 0f);
                    appliedMusicVolume = 0f;
                }
            }
        }
        else if (playingMusic >= 0 && musicFade < 1f)
        {
            musicFade = Math.Min(1f, musicFade + step);
        }

        ApplyMusicVolume();
    }

    private void ApplyMusicVolume()
    {
        if (playingMusic < 0)
        {
            return;
        }

        float volume = muted ? 0f : musicFade * musicVolume * bank[playingMusic].Volume;
        if (volume != appliedMusicVolume)
        {
            appliedMusicVolume = volume;
            Mixer.SetMusicVolume(volume);
        }
    }

    // A spread in [-1, 1] from a generator of its own: sound must never draw from the game's seeded random.
    private float NextSpread()
    {
        jitterState ^= jitterState << 13;
        jitterState ^= jitterState >> 17;
        jitterState ^= jitterState << 5;
        return (jitterState / (float)uint.MaxValue * 2f) - 1f;
    }

    // A silent run keeps no sounds at all; only a bank that is heard can miss one.
    private void ReportMissing(string name)
    {
        if (!Mixer.IsAudible)
        {
            return;
        }

        reportedMissing ??= new HashSet<string>(StringComparer.Ordinal);
        if (reportedMissing.Add(name))
        {
            Log.Warning($"No sound named '{name}' is in the bank; it stays silent.");
        }
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private sealed class BankEntry(string name, int handle, float volume, float jitter, float[] steps)
    {
        public string Name { get; } = name;

        public int Handle { get; } = handle;

        public float Volume { get; } = volume;

        public float Jitter { get; } = jitter;

        public float[] Steps { get; } = steps;

        public float LastStart { get; set; } = float.NegativeInfinity;
    }
}
