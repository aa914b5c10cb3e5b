using System.Text;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Raylib.Ui;

/// <summary>A glyph of a laid-out label: its x from the start of its line, in canvas units.</summary>
internal readonly record struct PlacedGlyph(int Codepoint, float X, int Line, Color? Color, bool Bold);

/// <summary>
/// A label's text broken into lines that fit its width (at spaces; a word longer than the line is cut),
/// kept until the text, the width or the size changes.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<(int Codepoint, Color? Color, bool Bold, float Advance)> line = [];
    private int version = -1;
    private float width = -1f;
    private float fontSize = -1f;
    private bool bold;
    private bool wrap;

    public List<PlacedGlyph> Glyphs { get; } = [];

    public List<float> LineWidths { get; } = [];

    public int LineCount => LineWidths.Count;

    public bool IsCurrent(Label label, float maxWidth) =>
        label.Version == version && label.FontSize == fontSize && label.Bold == bold && label.WordWrap == wrap
        && (!wrap || MathF.Abs(maxWidth - width) < 0.01f);

    /// <param name="advance">Advance of a codepoint in canvas units at the label's size, regular or bold.</param>
    public void Build(Label label, float maxWidth, Func<int, bool, float> advance)
    {
        version = label.Version;
        fontSize = label.FontSize;
        bold = label.Bold;
        wrap = label.WordWrap;
        width = maxWidth;
        Glyphs.Clear();
        LineWidths.Clear();
        foreach (var richLine in label.Lines)
        {
            line.Clear();
            foreach (var run in richLine.Runs)
            {
                bool runBold = run.Bold || label.Bold;
                foreach (var rune in run.Text.EnumerateRunes())
                {
                    line.Add((rune.Value, run.Color, runBold, advance(rune.Value, runBold)));
                }
            }

            Wrap(maxWidth);
        }
    }

    private void Wrap(float maxWidth)
    {
        int start = 0;
        int lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < line.Count; i++)
        {
            var c = line[i];
            bool space = c.Codepoint == ' ';
            if (wrap && !space && i > start && x + c.Advance > maxWidth)
            {
                int end = lastSpace >= start ? lastSpace : i;
                Emit(start, end);
                start = lastSpace >= start ? lastSpace + 1 : i;
                lastSpace = -1;
                x = 0f;
                for (int k = start; k < i; k++)
                {
                    x += line[k].Advance;
                }
            }

            if (space)
            {
                lastSpace = i;
            }

            x += c.Advance;
        }

        Emit(start, line.Count);
    }

    private void Emit(int start, int end)
    {
        int index = LineWidths.Count;
        float pen = 0f;
        float visible = 0f;
        for (int k = start; k < end; k++)
        {
            var c = line[k];
            Glyphs.Add(new PlacedGlyph(c.Codepoint, pen, index, c.Color, c.Bold));
            pen += c.Advance;
            if (c.Codepoint != ' ')
            {
                visible = pen;
            }
        }

        LineWidths.Add(visible);
    }

    /// <summary>The lines as plain text (what a reader would see), for checks and logs.</summary>
    public IEnumerable<string> LineTexts()
    {
        var builder = new StringBuilder();
        for (int l = 0; l < LineCount; l++)
        {
            builder.Clear();
            foreach (var g in Glyphs)
            {
                if (g.Line == l)
                {
                    builder.Append(char.ConvertFromUtf32(g.Codepoint));
                }
            }

            yield return builder.ToString().TrimEnd();
        }
    }
}
