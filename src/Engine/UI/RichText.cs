/*
 * Turns label text with inline tags into lines of styled runs, and colour words or hex codes into
 * colours. Parse scans the text once: TryReadTag cuts out a candidate tag, Apply decides whether
 * it is known and changes the current style, Flush ends a run and BreakLine ends a line. The
 * scan's state lives in locals of one call, and the shared colour table is only read. A tag that
 * Apply refuses is copied out as ordinary text.
 */
using System.Text;
using Ravelund.Engine.Rendering;

namespace Ravelund.Engine.UI;

/// <summary>A stretch of text drawn in one style. A null colour means the label's own colour.</summary>
public sealed record RichTextRun(string Text, Color? Color, bool Bold);

/// <summary>One line of a label: its runs left to right.</summary>
public sealed record RichTextLine(IReadOnlyList<RichTextRun> Runs)
{
    public string PlainText => string.Concat(Runs.Select(r => r.Text));
}

/// <summary>
/// The markup labels understand: &lt;color=name&gt; or &lt;color=#RRGGBB[AA]&gt; … &lt;/color&gt;,
/// &lt;b&gt; … &lt;/b&gt;, nestable; line breaks as "\n" or &lt;br&gt;. Anything else, including a tag
/// that is not closed properly or names an unknown colour, stays in the text as written.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new(0f, 0f, 0f),
        ["white"] = new(1f, 1f, 1f),
        ["red"] = new(1f, 0f, 0f),
        ["green"] = new(0f, 0.5f, 0f),
        ["lime"] = new(0f, 1f, 0f),
        ["blue"] = new(0f, 0f, 1f),
        ["yellow"] = new(1f, 1f, 0f),
        ["orange"] = new(1f, 0.647f, 0f),
        ["grey"] = new(0.5f, 0.5f, 0.5f),
        ["gray"] = new(0.5f, 0.5f, 0.5f),
        ["silver"] = new(0.753f, 0.753f, 0.753f),
        ["cyan"] = new(0f, 1f, 1f),
        ["aqua"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
        ["fuchsia"] = new(1f, 0f, 1f),
        ["purple"] = new(0.5f, 0f, 0.5f),
        ["brown"] = new(0.647f, 0.165f, 0.165f),
        ["maroon"] = new(0.5f, 0f, 0f),
        ["navy"] = new(0f, 0f, 0.5f),
        ["olive"] = new(0.5f, 0.5f, 0f),
        ["teal"] = new(0f, 0.5f, 0.5f),
        ["darkblue"] = new(0f, 0f, 0.627f),
        ["lightblue"] = new(0.678f, 0.847f, 0.902f),
    };

    /// <summary>
    /// Spaces are trimmed first and quotes second, so spaces inside quotes stay and make a name
    /// lookup fail. An unknown colour returns false, while null throws.
    /// </summary>
    public static bool TryParseColor(string value, out Color color)
    {
        ArgumentNullException.ThrowIfNull(value);
        var trimmed = value.Trim().Trim('"', '\'');
        if (trimmed.StartsWith('#'))
        {
            // The short forms #RGB and #RGBA double each digit.
            if (trimmed.Length is 4 or 5)
            {
                // The length counts the hash: #F80 has 4 characters and becomes #FF8800.
                // Characters that are not hex digits are doubled too and left for TryParseHex to
                // judge.
                trimmed = "#" + string.Concat(trimmed[1..].Select(c => new string(c, 2)));
            }

            return Color.TryParseHex(trimmed, out color);
        }

        return Named.TryGetValue(trimmed, out color);
    }

    /// <summary>Splits marked-up text into lines of styled runs.</summary>
    public static IReadOnlyList<RichTextLine> Parse(string? text, bool markup = true)
    {
        var lines = new List<RichTextLine>();
        var runs = new List<RichTextRun>();
        var current = new StringBuilder();
        var colors = new Stack<Color>();
        int boldDepth = 0;
        text ??= string.Empty;

        // Gives the pending text the style in force now, so it must run before the colour stack or
        // bold depth changes. Skipping empty text keeps adjacent tags from producing empty runs.
        void Flush()
        {
            if (current.Length > 0)
            {
                runs.Add(new RichTextRun(current.ToString(), colors.Count > 0 ? colors.Peek() : null, boldDepth > 0));
                current.Clear();
            }
        }

        void BreakLine()
        {
            Flush();
            // The copy is needed because the same list is cleared and refilled for the next line.
            lines.Add(new RichTextLine(runs.ToArray()));
            runs.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            // Drops the carriage return of a CR LF pair so it counts as one break; a lone one
            // stays in the text.
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
            {
                i++;
                continue;
            }

            if (c == '\n')
            {
                BreakLine();
                i++;
                continue;
            }

            // When either check fails, only the bracket is appended and the scan goes on with the
            // next character, so the rest of the refused tag follows as text.
            if (markup && c == '<' && TryReadTag(text, i, out string tag, out int end))
            {
                if (Apply(tag))
                {
                    i = end + 1;
                    continue;
                }
            }

            current.Append(c);
            i++;
        }

        // Closes the last line even when it is empty: empty text gives one line without runs, and
        // "a\n" gives two lines.
        BreakLine();
        return lines;

        // Returns false only with the style untouched, since the caller then prints the tag. Bold
        // and colour are tracked separately, so they may close in either order; one left open
        // lasts to the end of the text.
        bool Apply(string tag)
        {
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                boldDepth++;
                return true;
            }

            if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
            {
                if (boldDepth == 0)
                {
                    return false;
                }

                Flush();
                boldDepth--;
                return true;
            }

            if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase))
            {
                // Depth and colour stack are not reset, so open styles carry on into the next
                // line.
                BreakLine();
                return true;
            }

            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                if (colors.Count == 0)
                {
                    return false;
                }

                Flush();
                // Brings back the enclosing colour, or the label's own once the stack is empty.
                colors.Pop();
                return true;
            }

            if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryParseColor(tag[6..], out var color))
            {
                Flush();
                colors.Push(color);
                return true;
            }

            return false;
        }
    }

    /// <summary>The text without markup, lines joined by "\n".</summary>
    public static string StripMarkup(string? text) =>
        string.Join('\n', Parse(text).Select(l => l.PlainText));

    /// <summary>
    /// Accepts a tag only if its closing bracket comes before any further opening one, so a stray
    /// "less than" sign cannot swallow a later tag. Empty brackets are refused as well.
    /// </summary>
    private static bool TryReadTag(string text, int start, out string tag, out int end)
    {
        end = text.IndexOf('>', start + 1);
        int nextOpen = text.IndexOf('<', start + 1);
        if (end < 0 || (nextOpen >= 0 && nextOpen < end))
        {
            tag = string.Empty;
            return false;
        }

        tag = text[(start + 1)..end];
        return tag.Length > 0;
    }
}
