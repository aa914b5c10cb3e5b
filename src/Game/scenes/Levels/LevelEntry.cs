using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>A scene in the level list: the number shown to the player (0 for the tutorial) and the scene's name.</summary>
public sealed record LevelEntry(int Number, string Name) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        if (!AssetNames.IsValid(Name))
        {
            check.Error("name", $"scene '{Name}': {AssetNames.Rule}");
        }
    }
}
