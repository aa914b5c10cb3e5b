namespace Brevark.Ravelund.Scenes.Content;

/// <summary>The problems collected while reading one file.</summary>
internal sealed class ContentErrors(string file)
{
    private readonly List<ContentError> list = [];

    public string File { get; } = file;

    public int Count => list.Count;

    /// <summary>In file order, as a reader goes through the file.</summary>
    public IReadOnlyList<ContentError> All => [.. list.OrderBy(e => e.Line)];

    public void Add(int line, string message) => list.Add(new ContentError(File, line, message));
}
