/*
 * Exercises the audio system against a mixer that records what it is told to play, so volumes,
 * pitches and start order can be read without a sound device. The constructor registers the system
 * with a world, adds four short sounds and runs one frame; tests then call the system and step the
 * shared driver at 60 frames a second wherever time must pass. Fades, the gap between repeats and
 * sounds that arrive from a task move on only with those frames. The last test stands apart and
 * checks the bytes of an encoded wave file.
 */
using Ravelund.Engine.Audio;
using Ravelund.Engine.Logging;

namespace Ravelund.Engine.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    private readonly World world = new();
    private readonly RecordingAudioMixer mixer = new();
    private readonly AudioSystem audio;
    private readonly HeadlessDriver driver;

    public AudioSystemTests()
    {
        audio = new AudioSystem(mixer);
        world.AddSystem(audio);
        audio.Add(Sound("click"), new SoundSettings(Volume: 0.5f));
        // A step of n semitones multiplies the pitch by 2^(n/12), so these three variants play at
        // 1, 2 and 0.5.
        audio.Add(Sound("chime"), new SoundSettings(VariantSemitones: [0f, 12f, -12f]));
        audio.Add(Sound("calm"));
        audio.Add(Sound("lively"));
        driver = new HeadlessDriver(world, 1f / 60f);
        driver.RunFrames(1);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void AStartTakesTheSoundsVolumeTheEffectsVolumeAndTheCallersVolume()
    {
        audio.EffectsVolume = 0.8f;

        Assert.True(audio.Play("click", 0.5f));

        var played = Assert.Single(mixer.Played);
        Assert.Equal("click", played.Name);
        // The three volumes multiply: 0.5 from the sound's settings, 0.5 from the caller and 0.8
        // for effects give 0.2.
        Assert.Equal(0.5f * 0.5f * 0.8f, played.Volume, 5);
        Assert.Equal(1f, played.Pitch);
    }

    [Fact]
    public void MutedOrSilencedEffectsStartNothingAndAnUnknownSoundIsReportedOnce()
    {
        using var log = new CapturingLogSink();
        audio.Muted = true;
        Assert.False(audio.Play("click"));
        audio.Muted = false;
        audio.EffectsVolume = 0f;
        Assert.False(audio.Play("click"));
        audio.EffectsVolume = 1f;

        Assert.False(audio.Play("clikc"));
        // Frames pass between the two misspelt calls, so the single warning shows that the name is
        // remembered beyond one frame.
        driver.RunFrames(10);
        Assert.False(audio.Play("clikc"));

        Assert.Empty(mixer.Played);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("'clikc'", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSameSoundStartsAgainOnlyAfterTheGap()
    {
        audio.Play("click");
        audio.Play("click");
        audio.Play("chime");
        // One frame (about 17 ms) after its first start click is still refused; three more bring
        // it to about 67 ms and it starts. Chime starts in between because the gap is kept for
        // each sound separately.
        driver.RunFrames(1);
        audio.Play("click");
        driver.RunFrames(3);
        audio.Play("click");

        Assert.Equal(["click", "chime", "click"], mixer.PlayedNames);
    }

    /// <summary>
    /// The pitch is the time scale held between 0.5 and 2, so 0.25 plays at 0.5 and 3 plays at 2.
    /// Null stands for no start at all, which is what a scale of 0 gives.
    /// </summary>
    [Theory]
    [InlineData(0f, null)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(3f, 2f)]
    public void GameSoundsFollowTheGameSpeedWithinBoundsAndStaySilentWhilePaused(float timeScale, float? pitch)
    {
        world.Clock.TimeScale = timeScale;
        driver.RunFrames(1);

        bool started = audio.PlayOnGameTime("click");

        Assert.Equal(pitch is not null, started);
        if (pitch is { } expected)
        {
            Assert.Equal(expected, Assert.Single(mixer.Played).Pitch, 4);
        }

        // Interface sounds keep real time whatever the game's speed.
        driver.RunFrames(10);
        audio.Play("chime");
        Assert.Equal(1f, mixer.Played[^1].Pitch);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 2f)]
    public void GameSoundsFollowTheFramesPacedForTheGameSpeed(float speed, float pitch)
    {
        // The first argument is the real time and the second the game time of the frame; their
        // ratio sets the pitch. At speed 2, 0.05 s of real time carries 0.1 s of game time, so the
        // pitch is 2.
        world.Frame(0.1f / speed, 0.1f);

        Assert.True(audio.PlayOnGameTime("click"));
        Assert.Equal(pitch, Assert.Single(mixer.Played).Pitch, 4);
    }

    /// <summary>
    /// The index wraps over the three variants: 4 leaves 1 when divided by 3, which picks +12
    /// semitones and a pitch of 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 2f)]
    [InlineData(2, 0.5f)]
    [InlineData(4, 2f)]
    public void AVariantPicksItsPitchStepWrappingRound(int variant, float pitch)
    {
        audio.Play("chime", 1f, variant);

        Assert.Equal(pitch, Assert.Single(mixer.Played).Pitch, 4);
    }

    [Fact]
    public void MusicFadesInAnotherPieceFadesOverAndTheSamePieceCarriesOn()
    {
        audio.MusicVolume = 0.5f;
        audio.PlayMusic("calm");
        driver.RunFrames(1);
        Assert.Equal("calm", mixer.Music);
        driver.RunFrames(60);
        Assert.Equal(0.5f, mixer.MusicVolume, 3);

        // Asking for the piece already playing must not start it again; the list of started pieces
        // at the end holds calm once.
        audio.PlayMusic("calm");
        audio.PlayMusic("lively");
        // After 18 frames (0.3 s) the old piece is still fading out, and 30 frames later the new
        // one has taken its place. A change in fade length can break these counts.
        driver.RunFrames(18);
        Assert.Equal("calm", mixer.Music);
        Assert.InRange(mixer.MusicVolume, 0.01f, 0.49f);
        driver.RunFrames(30);
        Assert.Equal("lively", mixer.Music);
        driver.RunFrames(60);
        Assert.Equal(0.5f, mixer.MusicVolume, 3);

        audio.Muted = true;
        // Muting reaches the mixer at once, with no frame in between.
        Assert.Equal(0f, mixer.MusicVolume);
        audio.PlayMusic("lively");
        driver.RunFrames(60);
        Assert.Equal(["calm", "lively"], mixer.MusicStarted);
    }

    [Fact]
    public void SoundsMadeElsewhereJoinOnTheNextFrameAndMusicAskedForEarlyStartsThen()
    {
        using var log = new CapturingLogSink();
        var later = new TaskCompletionSource<IReadOnlyList<(SoundBuffer Sound, SoundSettings Settings)>>();
        audio.AddWhenReady(later.Task);
        audio.PlayMusic("theme");
        // While sounds are still loading an unknown name is refused without a warning, unlike
        // after loading; the empty log at the end holds this.
        Assert.False(audio.Play("fanfare"));
        driver.RunFrames(3);
        Assert.True(audio.IsLoading);

        // Completing the task alone adds nothing: the sounds join in the next frame, and only then
        // can the remembered request for theme be met.
        later.SetResult([(Sound("theme"), SoundSettings.Default), (Sound("fanfare"), SoundSettings.Default)]);
        driver.RunFrames(1);

        Assert.False(audio.IsLoading);
        Assert.True(audio.Play("fanfare"));
        driver.RunFrames(1);
        Assert.Equal("theme", mixer.Music);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void SoundsThatFailToBeMadeAreReportedOnceAndTheGameGoesOnSilently()
    {
        using var log = new CapturingLogSink();
        audio.AddWhenReady(Task.FromException<IReadOnlyList<(SoundBuffer Sound, SoundSettings Settings)>>(new InvalidDataException("sounds.yaml:3: broken")));

        // Several frames run so that an error repeated in each frame would show up in the log.
        driver.RunFrames(5);

        Assert.False(audio.IsLoading);
        Assert.Equal(["The game plays without sound: sounds.yaml:3: broken"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ASilentRunAcceptsEveryCallAndHearsNothing()
    {
        using var log = new CapturingLogSink();
        using var silent = new SilentAudioMixer();
        var quiet = new AudioSystem(silent);
        world.AddSystem(quiet);

        quiet.PlayMusic("menu");
        Assert.False(quiet.Play("anything"));
        driver.RunFrames(5);

        Assert.False(quiet.IsAudible);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AWaveFileHoldsMonoSixteenBitSamples()
    {
        var sound = new SoundBuffer("ramp", 8000, [0f, 0.5f, -1f, 1f, 2f]);

        var bytes = WaveFile.Encode(sound);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 20));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(8000, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal(10, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        // Samples start at byte 44, two bytes each. A sample is scaled by 32767 and rounded, so
        // 0.5 becomes 16384, and 2 is clamped to the same 32767 as 1.
        short[] pcm = [.. Enumerable.Range(0, 5).Select(i => BitConverter.ToInt16(bytes, 44 + (2 * i)))];
        Assert.Equal([0, 16384, -32767, 32767, 32767], pcm);
    }

    private static SoundBuffer Sound(string name) => new(name, 22050, new float[100]);
}
