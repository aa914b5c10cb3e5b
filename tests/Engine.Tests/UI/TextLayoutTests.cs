/*
 * Checks how TextLayout breaks a Label's text into lines, using a made-up advance function instead
 * of a font so that widths can be worked out by hand. Build does the layout, and IsCurrent tells
 * whether it still fits the label.
 */
using Ravelund.Engine.Raylib.Ui;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Tests.UI;

public sealed class TextLayoutTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists when the label's
    /// SceneObject is made.
    /// </summary>
    private readonly World world = new();
    private readonly Label label;

    public TextLayoutTests() => label = new SceneObject("Label").AddComponent<Label>();

    public void Dispose() => world.Dispose();

    // Every glyph is 10 units wide, bold ones 12.
    private static float Advance(int codepoint, bool bold) => bold ? 12f : 10f;

    /// <summary>
    /// At 100 wide ten glyphs fit: "Opens a" has 7, and with " random" it would have 14. A word too
    /// long for a line is cut, here after every fifth glyph.
    /// </summary>
    [Theory]
    [InlineData("Opens a random weapon", 100f, new[] { "Opens a", "random", "weapon" })]
    [InlineData("Opens a random weapon", 1000f, new[] { "Opens a random weapon" })]
    [InlineData("Unbreakablewordhere", 50f, new[] { "Unbre", "akabl", "eword", "here" })]
    [InlineData("one\ntwo three", 60f, new[] { "one", "two", "three" })]
    public void Lines_break_at_spaces_to_fit_the_width(string text, float width, string[] expected)
    {
        label.Text = text;
        var layout = new TextLayout();
        layout.Build(label, width, Advance);

        Assert.Equal(expected, layout.LineTexts());
    }

    [Fact]
    public void Line_widths_leave_out_trailing_spaces_and_count_bold_glyphs()
    {
        label.Text = "ab <b>cd</b> ef";
        var layout = new TextLayout();
        layout.Build(label, 70f, Advance);

        Assert.Equal(["ab cd", "ef"], layout.LineTexts());
        // Two plain glyphs, a space and two bold ones: 20 + 10 + 24 = 54. Adding " ef" would make
        // 84, over 70.
        Assert.Equal([54f, 20f], layout.LineWidths);
    }

    [Fact]
    public void Without_wrapping_a_line_runs_past_the_width()
    {
        label.Text = "a long line";
        label.WordWrap = false;
        var layout = new TextLayout();
        layout.Build(label, 20f, Advance);

        Assert.Equal(["a long line"], layout.LineTexts());
        // Built for 20 but asked about 500: without wrapping the width has no bearing on the
        // lines.
        Assert.True(layout.IsCurrent(label, 500f));
        label.Text = "changed";
        Assert.False(layout.IsCurrent(label, 500f));
    }
}
