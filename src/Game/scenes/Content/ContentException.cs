namespace Brevark.Ravelund.Scenes.Content;

/// <summary>
/// A content file could not be read. Carries every problem found, each naming the file and the line;
/// nothing of the file is handed out when this is thrown.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentError> errors)
        : base(string.Join(Environment.NewLine, errors))
    {
        Errors = errors;
    }

    public ContentException()
        : this([])
    {
    }

    public ContentException(string message)
        : base(message)
    {
        Errors = [];
    }

    public ContentException(string message, Exception innerException)
        : base(message, innerException)
    {
        Errors = [];
    }

    public IReadOnlyList<ContentError> Errors { get; }
}
