namespace Brevark.Ravelund.Scenes.Content;

/// <summary>One problem found in a content file, printed the way a compiler prints it.</summary>
public sealed record ContentError(string File, int Line, string Message)
{
    /// <summary>Line 0 means the problem is with the file as a whole.</summary>
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Message}" : $"{File}: {Message}";
}
