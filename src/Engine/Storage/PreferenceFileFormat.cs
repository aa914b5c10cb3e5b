/*
 * Turns preference entries into the bytes of a text file and back. Write sorts the keys, escapes
 * keys and strings, and closes with a count; Parse checks the frame, hands record lines to
 * ReadRecord and finishes at the end line, where ReadEnd compares the count. Bad records and a
 * broken frame both raise PreferenceFileException: Parse turns the first kind into skipped lines
 * and lets the second reach its caller. Escape and Unescape must stay mirror images, because Parse
 * splits on line feeds and tabs before it unescapes anything.
 */
using System.Globalization;
using System.Text;

namespace Ravelund.Engine.Storage;

/// <summary>
/// The text form of the preference file, one entry a line:
/// <code>
/// Ravelund preferences 1
/// int&#9;LevelCount&#9;3
/// float&#9;Volume&#9;0.75
/// string&#9;CurrentLevel&#9;Level 1
/// end&#9;3
/// </code>
/// Fields are separated by tabs; keys and strings escape backslash, tab, line breaks and other control
/// characters, so every text survives. Floats are written in their shortest exact form. The closing
/// line carries the entry count, so a cut-off file is seen as damaged rather than read as shorter.
/// </summary>
internal static class PreferenceFileFormat
{
    /// <summary>
    /// Parse compares the whole first line with this text, so changing it makes existing files
    /// unreadable.
    /// </summary>
    public const string Header = "Ravelund preferences 1";

    /// <summary>
    /// Invalid bytes throw instead of turning into replacement characters, which would change a
    /// value unnoticed. Writing emits no byte order mark, and one at the start of a file being read
    /// stays in the text and fails the header check.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        var text = new StringBuilder(64 + (entries.Count * 32));
        text.Append(Header).Append('\n');
        // Ordinal order makes the same entries give the same lines, whatever the dictionary's
        // order or the user's culture.
        foreach (var key in entries.Keys.Order(StringComparer.Ordinal))
        {
            var value = entries[key];
            text.Append(TypeWord(value.Type)).Append('\t');
            Escape(text, key);
            text.Append('\t');
            switch (value.Type)
            {
                case PreferenceType.Int:
                    text.Append(value.Int.ToString(CultureInfo.InvariantCulture));
                    break;
                case PreferenceType.Float:
                    // The invariant culture keeps the decimal point a point, as ReadValue expects.
                    text.Append(value.Float.ToString("R", CultureInfo.InvariantCulture));
                    break;
                default:
                    Escape(text, value.Text!);
                    break;
            }

            text.Append('\n');
        }

        text.Append("end\t").Append(entries.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return StrictUtf8.GetBytes(text.ToString());
    }

    /// <summary>
    /// Reads a whole file. A record line that does not read is skipped and named in
    /// <see cref="PreferenceFileContents.SkippedLines"/>; a file whose frame is broken (not UTF-8, a wrong
    /// header, cut off, a wrong count, text after the end) is rejected whole, with the line and what is wrong.
    /// </summary>
    public static PreferenceFileContents Parse(byte[] bytes)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new PreferenceFileException("the file is not UTF-8 text");
        }

        // Write ends the closing line with a line feed too, so a cut inside the final count shows
        // here. Empty input is also rejected at this point.
        if (!text.EndsWith('\n'))
        {
            throw new PreferenceFileException("the file is cut off (its last line is incomplete)");
        }

        // Dropping the final line feed first keeps Split from adding an empty last line. Carriage
        // returns are not trimmed, so a file with CRLF line ends fails the header check.
        var lines = text[..^1].Split('\n');
        if (lines[0] != Header)
        {
            throw new PreferenceFileException($"line 1: expected \"{Header}\"");
        }

        var entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var skipped = new List<string>();
        for (int i = 1; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            var fields = lines[i].Split('\t');
            // Tested before the record is read; a key called "end" does not clash, since the first
            // field of a record is its type.
            if (fields[0] == "end")
            {
                // The count covers every record line, read or skipped: it tells a cut-off file from a short one.
                ReadEnd(fields, lineNumber, entries.Count + skipped.Count, isLastLine: i == lines.Length - 1);
                return new PreferenceFileContents(entries, skipped);
            }

            try
            {
                ReadRecord(fields, lineNumber, entries);
            }
            catch (PreferenceFileException e)
            {
                // Only the message is kept, and reading goes on with the next line; a record that
                // threw has added nothing to the entries.
                skipped.Add(e.Message);
            }
        }

        throw new PreferenceFileException("the file is cut off (its closing \"end\" line is missing)");
    }

    private static void ReadRecord(string[] fields, int lineNumber, Dictionary<string, PreferenceValue> entries)
    {
        if (fields.Length != 3)
        {
            throw new PreferenceFileException($"line {lineNumber}: expected a type, a key and a value separated by tabs");
        }

        var key = Unescape(fields[1], lineNumber);
        // ReadValue runs before TryAdd, so a record with a bad value does not claim its key, and a
        // later good record with that key is still taken.
        if (!entries.TryAdd(key, ReadValue(fields[0], fields[2], lineNumber)))
        {
            throw new PreferenceFileException($"line {lineNumber}: the key \"{key}\" appears twice (the first is kept)");
        }
    }

    private static void ReadEnd(string[] fields, int lineNumber, int entryCount, bool isLastLine)
    {
        // NumberStyles.None takes digits only: a sign, a space or a number too large for an int is
        // refused.
        if (fields.Length != 2 || !int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count))
        {
            throw new PreferenceFileException($"line {lineNumber}: expected \"end\", a tab and the entry count");
        }

        // With two records read and one skipped, the closing line must say 3.
        if (count != entryCount)
        {
            throw new PreferenceFileException($"line {lineNumber}: the file promises {count} entries but holds {entryCount}");
        }

        if (!isLastLine)
        {
            throw new PreferenceFileException($"line {lineNumber + 1}: text after the closing \"end\" line");
        }
    }

    private static PreferenceValue ReadValue(string type, string field, int lineNumber)
    {
        switch (type)
        {
            case "int":
                // Accepts -5 but not spaces or thousands separators; 2147483648 fails instead of
                // wrapping round.
                if (int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
                {
                    return PreferenceValue.Of(number);
                }

                throw new PreferenceFileException($"line {lineNumber}: \"{field}\" is not a whole number");
            case "float":
                // The Float style allows an exponent, which Write can produce for very small or
                // large values, such as 1E-05.
                if (float.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out float real))
                {
                    return PreferenceValue.Of(real);
                }

                throw new PreferenceFileException($"line {lineNumber}: \"{field}\" is not a number");
            case "string":
                return PreferenceValue.Of(Unescape(field, lineNumber));
            default:
                throw new PreferenceFileException($"line {lineNumber}: unknown entry type \"{type}\" (expected int, float or string)");
        }
    }

    private static string TypeWord(PreferenceType type) => type switch
    {
        PreferenceType.Int => "int",
        PreferenceType.Float => "float",
        _ => "string",
    };

    /// <summary>
    /// The result holds no raw tab or line feed, so a key or string cannot break a record into
    /// extra fields or lines.
    /// </summary>
    private static void Escape(StringBuilder text, string value)
    {
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '\\': text.Append(@"\\"); break;
                case '\t': text.Append(@"\t"); break;
                case '\n': text.Append(@"\n"); break;
                case '\r': text.Append(@"\r"); break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                    {
                        text.Append(c).Append(value[++i]);
                    }
                    else if (char.IsControl(c) || char.IsSurrogate(c))
                    {
                        // Lone surrogates have no UTF-8 form; the escape keeps them exact.
                        text.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        text.Append(c);
                    }

                    break;
            }
        }
    }

    private static string Unescape(string field, int lineNumber)
    {
        // Without a backslash there is nothing to decode, so the field is returned as it is.
        if (!field.Contains('\\', StringComparison.Ordinal))
        {
            return field;
        }

        var text = new StringBuilder(field.Length);
        for (int i = 0; i < field.Length; i++)
        {
            char c = field[i];
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }

            // Moves on to the letter after the backslash, which the switch below reads.
            if (++i == field.Length)
            {
                throw new PreferenceFileException($"line {lineNumber}: a backslash ends the text");
            }

            switch (field[i])
            {
                case '\\': text.Append('\\'); break;
                case 't': text.Append('\t'); break;
                case 'n': text.Append('\n'); break;
                case 'r': text.Append('\r'); break;
                case 'u' when i + 4 < field.Length
                    && ushort.TryParse(field.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code):
                    text.Append((char)code);
                    // Stops on the last digit; the loop's own i++ then moves past it.
                    i += 4;
                    break;
                default:
                    throw new PreferenceFileException($"line {lineNumber}: unknown escape \"\\{field[i]}\"");
            }
        }

        return text.ToString();
    }
}
