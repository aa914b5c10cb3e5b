using YamlDotNet.Core;

namespace Brevark.Ravelund.Scenes.Content;

/// <summary>A text value of a content file together with where it stands, for types that parse their own text.</summary>
public sealed class ContentScalar
{
    private readonly ContentErrors errors;

    internal ContentScalar(string text, string key, int line, ScalarStyle style, ContentErrors errors)
    {
        Text = text;
        Key = key;
        Line = line;
        IsBlock = style == ScalarStyle.Literal;
        this.errors = errors;
    }

    public string Text { get; }

    /// <summary>The key the value belongs to ("board"), for messages.</summary>
    public string Key { get; }

    /// <summary>The line of the value itself (for a block value, the line of its '|').</summary>
    public int Line { get; }

    /// <summary>True for a literal block ('|'), whose text lines each keep their own file line.</summary>
    public bool IsBlock { get; }

    /// <summary>The file line of the given line of <see cref="Text"/> (0 = first).</summary>
    public int LineOfTextLine(int textLine) => IsBlock ? Line + 1 + textLine : Line;

    public void Error(string message) => errors.Add(Line, message);

    public void Error(int textLine, string message) => errors.Add(LineOfTextLine(textLine), message);
}
