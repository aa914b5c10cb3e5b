using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Scenes.Flow;

/// <summary>A level of the sequence that did not load, with what is wrong in it, file and line.</summary>
public sealed record SkippedLevel(string Name, IReadOnlyList<ContentError> Errors)
{
    public override string ToString() => string.Join(Environment.NewLine, Errors);
}
