namespace Ravelund.Engine.Audio.Synthesis;

/// <summary>
/// Notes written as steps of equal length, separated by spaces: a note name ("C4", "F#5") or a chord of
/// names joined by '+' ("C4+E4+G4") starts on its step, "-" holds the notes before it one step longer, "."
/// is a rest, and "|" may mark bars (it takes no time).
/// </summary>
public static class NotePattern
{
    /// <summary>Reads the pattern; a token that is none of these throws a <see cref="FormatException"/> naming it.</summary>
    public static (IReadOnlyList<Note> Notes, int Steps) Parse(string pattern, float stepSeconds, int transpose = 0, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var notes = new List<Note>();
        var open = new List<int>();
        int step = 0;
        foreach (var token in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|":
                    continue;
                case "-":
                    if (open.Count == 0)
                    {
                        throw new FormatException($"step {step + 1}: '-' holds a note, but no note sounds before it");
                    }

                    foreach (int index in open)
                    {
                        notes[index] = notes[index] with { Hold = notes[index].Hold + stepSeconds };
                    }

                    break;
                case ".":
                    open.Clear();
                    break;
                default:
                    open.Clear();
                    foreach (var name in token.Split('+'))
                    {
                        int midi = Pitch.MidiNote(name) ?? throw new FormatException(
                            $"step {step + 1}: '{name}' is not a note name (like C4, F#3 or Bb5), '-' or '.'");
                        open.Add(notes.Count);
                        notes.Add(new Note(step * stepSeconds, stepSeconds, Pitch.Hertz(midi + transpose), velocity));
                    }

                    break;
            }

            step++;
        }

        return (notes, step);
    }
}
