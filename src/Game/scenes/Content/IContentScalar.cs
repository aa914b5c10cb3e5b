namespace Brevark.Ravelund.Scenes.Content;

/// <summary>
/// A definition type written as one text value in the file (for example a board map in a block scalar).
/// <see cref="Parse"/> reports its own errors through the scalar, with the line of the offending text line,
/// and returns null when it found any.
/// </summary>
public interface IContentScalar<TSelf>
    where TSelf : class, IContentScalar<TSelf>
{
    static abstract TSelf? Parse(ContentScalar scalar);
}
