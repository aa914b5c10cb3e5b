/*
 * Pins down how ContentFile turns YAML text into records and how it words its refusals. Small
 * nested records stand in for real content, and Good is a valid text that most tests damage with
 * string replacement before calling Parse. The expected messages carry the file name and a line
 * counted from 1, so the order of the lines in Good is part of the tests: adding or moving a line
 * shifts the numbers they expect. Type errors are gathered first, and the records' own checks
 * report when there are none.
 */
using System.Numerics;
using Brevark.Ravelund.Scenes.Content;
using Ravelund.Engine.Rendering;

namespace Ravelund.Game.Tests.Content;

/// <summary>
/// The nested types are public because xUnit test methods are public and the parser binds to these
/// records through their constructors.
/// </summary>
public sealed class ContentFileTests
{
    /// <summary>
    /// Declared with capitals while Good writes 'angry', so the tests show that case is ignored
    /// when reading and that messages list the declared spelling.
    /// </summary>
    public enum Mood
    {
        Calm,
        Angry,
    }

    /// <summary>
    /// Parameters without a default are required keys, while Named, Flag and Note may be left out.
    /// Good omits Flag and Note, so the record must come back with their defaults, false and null.
    /// </summary>
    public sealed record Sample(
        int Count,
        float Speed,
        string Name,
        Mood Mood,
        Vector2 Range,
        Color Tint,
        IReadOnlyList<Part> Parts,
        IReadOnlyDictionary<string, Part>? Named = null,
        bool Flag = false,
        string? Note = null);

    public sealed record Part(int Size) : IContentChecked
    {
        public void Check(ContentCheck check)
        {
            if (Size < 1)
            {
                check.Error("size", "size must be at least 1");
            }
        }
    }

    public sealed record Letters(string Text) : IContentScalar<Letters>
    {
        /// <summary>
        /// Reports through the scalar and returns null instead of throwing, so the parser can turn
        /// the problem into a ContentException with a file line. It stops at the first line holding
        /// a '!'.
        /// </summary>
        public static Letters? Parse(ContentScalar scalar)
        {
            var lines = scalar.Text.Split('\n');
            for (int i = 0; i < lines.Length; i++)
            {
                if (lines[i].Contains('!', StringComparison.Ordinal))
                {
                    // The index counts lines inside the value from 0, and the parser adds where
                    // the value's text begins in the file.
                    scalar.Error(i, "no '!' allowed");
                    return null;
                }
            }

            return new Letters(scalar.Text);
        }
    }

    public sealed record WithLetters(int Id, Letters Map);

    private const string Good = """
        count: 3
        speed: 1.5
        name: ring
        mood: angry
        range: [0.5, 2]
        tint: "#ff0000"
        parts:
          - size: 1
          - size: 2
        named:
          big: { size: 9 }
        """;

    [Fact]
    public void A_good_file_reads_into_the_record()
    {
        var sample = ContentFile.Parse<Sample>(Good, "x.yaml");

        Assert.Equal(3, sample.Count);
        Assert.Equal(1.5f, sample.Speed);
        Assert.Equal("ring", sample.Name);
        Assert.Equal(Mood.Angry, sample.Mood);
        Assert.Equal(new Vector2(0.5f, 2f), sample.Range);
        Assert.Equal(Color.Red, sample.Tint);
        Assert.Equal([1, 2], sample.Parts.Select(p => p.Size));
        Assert.Equal(9, sample.Named!["big"].Size);
        Assert.False(sample.Flag);
        Assert.Null(sample.Note);
    }

    /// <summary>
    /// The two odd mood rows matter because .NET's own enum parsing accepts numbers and
    /// comma-separated names, which content files must not. The row that turns "parts:" into
    /// "parts: 4" hands the old list to an 'old' key so the text stays readable YAML. The unclosed
    /// bracket row checks just the file name, as its position and wording are left open.
    /// </summary>
    [Theory]
    [InlineData("count: 3", "count: three", "x.yaml:1: count: expected a whole number, found 'three'")]
    [InlineData("speed: 1.5", "speed: fast", "x.yaml:2: speed: expected a number, found 'fast'")]
    [InlineData("mood: angry", "mood: 2", "x.yaml:4: mood: expected one of 'Calm', 'Angry', found '2'")]
    [InlineData("mood: angry", "mood: Calm, Angry", "x.yaml:4: mood: expected one of 'Calm', 'Angry', found 'Calm, Angry'")]
    [InlineData("range: [0.5, 2]", "range: [1]", "x.yaml:5: range: expected 2 numbers like [x, y]")]
    [InlineData("tint: \"#ff0000\"", "tint: red", "x.yaml:6: tint: expected a colour like \"#3366cc\", found 'red'")]
    [InlineData("name: ring", "nmae: ring", "x.yaml:3: unknown key 'nmae' (did you mean 'name'?)")]
    [InlineData("name: ring", "colour: ring", "x.yaml:3: unknown key 'colour'")]
    [InlineData("name: ring", "name: [a, b]", "x.yaml:3: name: expected text")]
    [InlineData("  - size: 2", "  - size: 0", "x.yaml:9: size must be at least 1")]
    [InlineData("  - size: 2", "  - 5", "x.yaml:9: parts[1]: expected a set of keys (like 'name: value' lines)")]
    [InlineData("parts:", "parts: 4\nold:", "x.yaml:7: parts: expected a list")]
    [InlineData("count: 3", "count:", "x.yaml:1: count: a value is required")]
    [InlineData("count: 3", "count: 3\ncount: 4", "x.yaml:2: not readable: Duplicate key")]
    [InlineData("speed: 1.5", "speed: [1.5", "x.yaml:")]
    public void A_broken_file_names_line_and_field(string from, string to, string expected)
    {
        // A 'from' text that no longer occurs in Good would leave the file valid, and the test
        // would then fail because nothing is thrown.
        var error = Assert.Throws<ContentException>(() => ContentFile.Parse<Sample>(Good.Replace(from, to, StringComparison.Ordinal), "x.yaml"));

        // Looks among the errors instead of asking for a single one, since one change can cause
        // several: a misspelt 'nmae' is an unknown key and also leaves 'name' missing.
        Assert.Contains(error.Errors, e => e.ToString().StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_key_is_reported_at_its_record()
    {
        var error = Assert.Throws<ContentException>(() => ContentFile.Parse<Sample>(Good.Replace("count: 3\n", string.Empty, StringComparison.Ordinal), "x.yaml"));

        Assert.Equal("x.yaml:1: missing key 'count'", error.Errors.Single().ToString());
    }

    [Fact]
    public void Every_problem_is_reported_not_only_the_first()
    {
        string text = Good.Replace("count: 3", "count: x", StringComparison.Ordinal).Replace("name: ring", "nam: ring", StringComparison.Ordinal);

        var error = Assert.Throws<ContentException>(() => ContentFile.Parse<Sample>(text, "x.yaml"));

        Assert.Equal(3, error.Errors.Count); // bad count, unknown 'nam', and the then-missing 'name'
    }

    [Fact]
    public void Checks_do_not_run_on_a_file_with_type_errors()
    {
        // Two faults are planted, a size of 0 for the check and a count of 'x' for the type. A
        // single error shows that the check on size stayed silent.
        string text = Good.Replace("  - size: 1", "  - size: 0", StringComparison.Ordinal).Replace("count: 3", "count: x", StringComparison.Ordinal);

        var error = Assert.Throws<ContentException>(() => ContentFile.Parse<Sample>(text, "x.yaml"));

        Assert.Single(error.Errors);
    }

    [Theory]
    [InlineData("", "x.yaml:1: the file is empty")]
    [InlineData("a: 1\n---\nb: 2", "x.yaml:3: only one document per file")]
    public void Empty_and_multi_document_files_are_refused(string text, string expected)
    {
        var error = Assert.Throws<ContentException>(() => ContentFile.Parse<Sample>(text, "x.yaml"));

        Assert.StartsWith(expected, error.Errors[0].ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_block_value_reports_the_file_line_of_its_own_text_line()
    {
        const string text = "id: 1\nmap: |\n  abc\n  de!\n";

        var error = Assert.Throws<ContentException>(() => ContentFile.Parse<WithLetters>(text, "m.yaml"));

        Assert.Equal("m.yaml:4: no '!' allowed", error.Errors.Single().ToString());
    }

    [Fact]
    public void The_extra_check_reports_at_a_key_path()
    {
        var error = Assert.Throws<ContentException>(() => ContentFile.Parse<Sample>(Good, "x.yaml", (s, check) =>
            check.Error("named.big", "no such part")));

        Assert.Equal("x.yaml:11: no such part", error.Errors.Single().ToString());
    }

    [Fact]
    public void A_missing_file_is_a_content_error()
    {
        var error = Assert.Throws<ContentException>(() => ContentFile.Load<Sample>("/nonexistent/none.yaml"));

        Assert.Contains("cannot read the file", error.Message, StringComparison.Ordinal);
    }
}
