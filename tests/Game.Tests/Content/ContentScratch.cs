/*
 * Builds a temporary content folder that tests hand to the level loader as its root, so they can
 * write broken levels without touching the shipped ones. The weight tables are copied in because
 * levels refer to them by name. Disposing deletes the whole folder.
 */
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;

namespace Ravelund.Game.Tests.Content;

/// <summary>A throwaway content folder holding the shipped weight tables and whatever level a test writes.</summary>
internal sealed class ContentScratch : IDisposable
{
    /// <summary>
    /// Parent of the content folder, and what Dispose removes. Root sits one step below it under
    /// the name 'content', because the expected error messages begin with "content/".
    /// </summary>
    private readonly string top = Directory.CreateTempSubdirectory("ravelund-content-").FullName;

    public ContentScratch()
    {
        Root = Path.Combine(top, "content");
        // Must exist before WriteLevel, since File.WriteAllText does not create folders.
        Directory.CreateDirectory(Path.Combine(Root, "levels"));
        Directory.CreateDirectory(Path.Combine(Root, "assets", "weights"));
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Root, "assets", "weights")))
        {
            File.Copy(file, Path.Combine(Root, "assets", "weights", Path.GetFileName(file)));
        }
    }

    public string Root { get; }

    public void WriteLevel(string scene, string text) => File.WriteAllText(LevelFiles.LevelPath(scene, Root), text);

    public void Dispose() => Directory.Delete(top, recursive: true);
}
