using Brevark.Ravelund.Scenes.Content;
using Ravelund.Engine.Audio;

namespace Brevark.Ravelund.Audio;

/// <summary>
/// Writes every sound of the game and one pass of each music loop into a folder as WAV files named after
/// their event ("capture.wav", "music_battle.wav"), so they can be heard without playing.
/// </summary>
public static class SoundDump
{
    /// <summary>Writes the files and returns their paths; a design that cannot be read throws its <see cref="ContentException"/>.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        var sounds = SoundSynthesis.Render(SoundDesign.Load());
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var sound in sounds)
        {
            string path = Path.Combine(folder, sound.Buffer.Name + ".wav");
            WaveFile.Write(path, sound.Buffer);
            written.Add(path);
        }

        return written;
    }
}
