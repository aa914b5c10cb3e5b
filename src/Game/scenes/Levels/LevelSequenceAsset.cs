using Brevark.Ravelund.LevelsDistribution.Data;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>The level manager's data from content: the level sequence and the main menu's entry.</summary>
public static class LevelSequenceAsset
{
    public static (LevelSequence Sequence, LevelData MainMenu) Load(string? root = null)
    {
        var definition = LevelFiles.LoadSequence(root);
        var sequence = new LevelSequence
        {
            tutorialLevel = ToData(definition.TutorialLevel),
            levels = [.. definition.Levels.Select(ToData)],
        };
        return (sequence, ToData(definition.MainMenu));
    }

    private static LevelData ToData(LevelEntry entry) => new(entry.Number, entry.Name);
}
