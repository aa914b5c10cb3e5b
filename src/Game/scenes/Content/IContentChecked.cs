namespace Brevark.Ravelund.Scenes.Content;

/// <summary>
/// A definition record with rules beyond its field types. The loader calls <see cref="Check"/> once the
/// whole file has been read without type errors; any error reported makes the load fail.
/// </summary>
public interface IContentChecked
{
    void Check(ContentCheck check);
}
