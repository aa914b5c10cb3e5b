using System.Diagnostics;
using Ravelund.Engine;
using Ravelund.Engine.Audio;
using Ravelund.Engine.Logging;
using Tolvane.UIBuilder.AddOns;

namespace Brevark.Ravelund.Audio;

/// <summary>
/// The game's sound at start-up: render the design, hand every sound to the world's audio system on the
/// given mixer and let the stored settings drive it. Sound is never a reason to stop: a design that cannot
/// be read is reported and the game plays on silently.
/// </summary>
public static class GameAudio
{
    /// <summary>
    /// Installs the world's sound. In the background (the game's way) the sounds are made on another
    /// thread while the first scene loads, and join the bank on the first frame after; otherwise at once.
    /// </summary>
    public static AudioSystem Install(World world, IAudioMixer mixer, bool inBackground = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(mixer);
        var audio = new AudioSystem(mixer);
        world.AddSystem(audio);
        ClickableView.Sounds = ButtonSounds.Instance;
        if (!mixer.IsAudible)
        {
            // Nothing would be heard: rendering would only cost start-up time.
            return audio;
        }

        new SoundPreferences().Drive(audio);
        if (inBackground)
        {
            audio.AddWhenReady(Task.Run(Make));
            return audio;
        }

        try
        {
            foreach (var (sound, settings) in Make())
            {
                audio.Add(sound, settings);
            }
        }
        catch (Scenes.Content.ContentException e)
        {
            Log.Error($"The game plays without sound: {e.Message}");
        }

        return audio;
    }

    private static IReadOnlyList<(SoundBuffer Sound, SoundSettings Settings)> Make()
    {
        var clock = Stopwatch.StartNew();
        var sounds = SoundSynthesis.Render(SoundDesign.Load());
        Log.Info($"Sound ready: {sounds.Count} sounds and loops made in {clock.ElapsedMilliseconds} ms");
        return [.. sounds.Select(s => (s.Buffer, s.Settings))];
    }
}
