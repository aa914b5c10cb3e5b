/*
 * Holds the play order and checks its numbering and repeated names; LevelFiles.LoadSequence adds
 * the check that the listed levels have files.
 */
using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>
/// content/assets/level_sequence.yaml: the tutorial scene, the regular levels in play order, and the
/// main menu's scene.
/// </summary>
public sealed record LevelSequenceDefinition(LevelEntry TutorialLevel, IReadOnlyList<LevelEntry> Levels, LevelEntry MainMenu)
    : IContentChecked
{
    public void Check(ContentCheck check)
    {
        if (Levels.Count == 0)
        {
            check.Error("levels", "the level list needs at least one level");
        }

        if (TutorialLevel.Number != 0)
        {
            check.Error("tutorialLevel", "the tutorial carries number 0");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Levels.Count; i++)
        {
            if (!seen.Add(Levels[i].Name))
            {
                check.Error($"levels[{i}]", $"level '{Levels[i].Name}' is listed twice");
            }

            // Numbers must run from 1 without gaps, so the entry at index 2 carries number 3.
            // Inserting a level in the middle means renumbering those after it.
            if (Levels[i].Number != i + 1)
            {
                check.Error($"levels[{i}]", $"level '{Levels[i].Name}' is number {Levels[i].Number} but stands at place {i + 1}");
            }
        }
    }
}
