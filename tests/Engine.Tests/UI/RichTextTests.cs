/*
 * Checks how RichText.Parse turns markup into lines of runs, each run with a text, an optional
 * colour and a bold flag, and how a Label uses it. A null colour means that no colour tag applies
 * to the run. Tags that are not understood must survive as plain text, so strings with stray angle
 * brackets lose nothing.
 */
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// The named green has half intensity, unlike #00FF00.
    /// </summary>
    private static readonly Color Green = new(0f, 0.5f, 0f);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    [Fact]
    public void Colour_and_bold_tags_nest_into_runs()
    {
        // The shape of the analytics log line: a green message, then grey bold keys.
        var lines = RichText.Parse("<color=green>level_start</color>: <color=grey><b>level</b></color>=3");

        // Closing a tag brings back the style around it: "level" is grey and bold, and "=3" after
        // both closing tags has neither.
        var runs = Assert.Single(lines).Runs;
        Assert.Equal(
            [new RichTextRun("level_start", Green, false), new RichTextRun(": ", null, false), new RichTextRun("level", Grey, true), new RichTextRun("=3", null, false)],
            runs);
    }

    /// <summary>
    /// Alpha is 1 unless given: 80 is 128 / 255 = 0.502. In the short form each digit is doubled,
    /// so 8 reads as 88, or 136 / 255 = 0.533. Quotes around the value are allowed.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF000080>x</color>", 1f, 0f, 0f, 0.502f)]
    [InlineData("<color=#00FF00>x</color>", 0f, 1f, 0f, 1f)]
    [InlineData("<color=\"white\">x</color>", 1f, 1f, 1f, 1f)]
    [InlineData("<color=#F80>x</color>", 1f, 0.533f, 0f, 1f)]
    public void Hex_and_named_colours_are_read(string text, float r, float g, float b, float a)
    {
        var run = Assert.Single(Assert.Single(RichText.Parse(text)).Runs);
        var color = run.Color!.Value;
        Assert.Equal(r, color.R, 2);
        Assert.Equal(g, color.G, 2);
        Assert.Equal(b, color.B, 2);
        Assert.Equal(a, color.A, 2);
    }

    /// <summary>
    /// A carriage return with a line feed is one break, a break at the end opens an empty last
    /// line, and an empty text still gives one line.
    /// </summary>
    [Theory]
    [InlineData("Gift\nOpens a weapon", new[] { "Gift", "Opens a weapon" })]
    [InlineData("a\r\nb", new[] { "a", "b" })]
    [InlineData("a<br>b", new[] { "a", "b" })]
    [InlineData("last\n", new[] { "last", "" })]
    [InlineData("", new[] { "" })]
    public void Line_breaks_split_lines(string text, string[] expected)
    {
        Assert.Equal(expected, RichText.Parse(text).Select(l => l.PlainText));
    }

    [Fact]
    public void Styles_carry_across_a_line_break()
    {
        var lines = RichText.Parse("<b>one\ntwo</b> three");
        Assert.Equal(new RichTextRun("one", null, true), Assert.Single(lines[0].Runs));
        Assert.Equal([new RichTextRun("two", null, true), new RichTextRun(" three", null, false)], lines[1].Runs);
    }

    /// <summary>
    /// A closing tag with nothing open stays as text, while an opening tag that is never closed is
    /// still taken as markup and removed.
    /// </summary>
    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("<i>x</i>", "<i>x</i>")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("x</b>", "x</b>")]
    [InlineData("<b>open", "open")]
    [InlineData("<<b>x", "<x")]
    public void Text_that_is_not_a_known_tag_stays_as_written(string text, string plain)
    {
        Assert.Equal(plain, RichText.StripMarkup(text));
    }

    [Fact]
    public void A_label_without_markup_shows_tags_literally_and_reparses_on_change()
    {
        using var world = new World();
        var label = new SceneObject("L").AddComponent<Label>();
        label.Text = "<b>5</b>";
        Assert.True(Assert.Single(Assert.Single(label.Lines).Runs).Bold);

        // Switching the mode alone must parse the text again, without Text being set.
        label.RichText = false;
        Assert.Equal("<b>5</b>", Assert.Single(label.Lines).PlainText);

        int version = label.Version;
        // Setting an equal text leaves the version as it is, so it does not count as a change.
        label.Text = "<b>5</b>";
        Assert.Equal(version, label.Version);
    }
}
