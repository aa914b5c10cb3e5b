using System.Diagnostics;
using Ravelund.Engine;
using Ravelund.Engine.Audio;
using Ravelund.Engine.Logging;

namespace Brevark.Ravelund.Audio;

/// <summary>
/// The game's sound at start-up: render the design, hand every sound to the world's audio system on the
/// given mixer and let the stored settings drive it. Sound is never a reason to stop: a design that cannot
/// be read is reported and the game plays on silently.
/// </summary>
public static class GameAudio
{
    public static AudioSystem Install(World world, IAudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(mixer);
        var audio = new AudioSystem(mixer);
        world.AddSystem(audio);
        if (!mixer.IsAudible)
        {
            // Nothing would be heard: rendering would only cost start-up time.
            return audio;
        }

        var clock = Stopwatch.StartNew();
        try
        {
            foreach (var sound in SoundSynthesis.Render(SoundDesign.Load()))
            {
                audio.Add(sound.Buffer, sound.Settings);
            }
        }
        catch (Scenes.Content.ContentException e)
        {
            Log.Error($"The game plays without sound: {e.Message}");
            return audio;
        }

        new SoundPreferences().Drive(audio);
        Log.Info($"Sound ready: {audio.SoundNames.Count()} sounds and loops made in {clock.ElapsedMilliseconds} ms");
        return audio;
    }
}
