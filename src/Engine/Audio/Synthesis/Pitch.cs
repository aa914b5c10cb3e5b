using System.Globalization;

namespace Ravelund.Engine.Audio.Synthesis;

/// <summary>Note names to hertz: "A4" is 440, "C4" middle C; sharps with '#', flats with 'b' ("F#3", "Bb2").</summary>
public static class Pitch
{
    private static readonly int[] Semitone = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    public static float Hertz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>The note number of a name (C4 is 60), or null when the text is not a note name.</summary>
    public static int? MidiNote(ReadOnlySpan<char> name)
    {
        if (name.Length < 2)
        {
            return null;
        }

        char letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G')
        {
            return null;
        }

        int semitone = Semitone[letter - 'A'];
        int at = 1;
        if (name[at] == '#')
        {
            semitone++;
            at++;
        }
        else if (name[at] == 'b')
        {
            semitone--;
            at++;
        }

        if (!int.TryParse(name[at..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave) || octave is < -1 or > 9)
        {
            return null;
        }

        return ((octave + 1) * 12) + semitone;
    }
}
