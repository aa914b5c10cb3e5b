using Brevark.Ravelund.Korvath.Tools;

namespace Brevark.Ravelund.LevelsDistribution.Data;

/// <summary>
/// The tutorial and the regular levels in play order. A stored name that is no longer in the list resolves
/// to the last level; running past the last level starts again at the first and counts one more loop.
/// </summary>
public sealed class LevelSequence
{
    public LevelData tutorialLevel = new();
    public LevelData[] levels = [];

    public LevelData GetCurrent(string currentName)
    {
        if (string.IsNullOrEmpty(currentName))
        {
            return levels[0];
        }

        int index = IndexOf(currentName);
        return index >= 0 ? levels[index] : levels[^1];
    }

    public LevelData GetNext(string currentName)
    {
        if (string.IsNullOrEmpty(currentName))
        {
            return levels[0];
        }

        int index = IndexOf(currentName);
        if (index < 0)
        {
            return levels[^1];
        }

        if (index + 1 < levels.Length)
        {
            return levels[index + 1];
        }

        DataDistributor.LoopCount.Value += 1;
        return levels[0];
    }

    public LevelData GetPrev(string currentName)
    {
        if (string.IsNullOrEmpty(currentName))
        {
            return levels[0];
        }

        for (int a = 1; a < levels.Length; a++)
        {
            if (string.Equals(levels[a].name, currentName, StringComparison.Ordinal))
            {
                return levels[a - 1];
            }
        }

        return levels[^1];
    }

    private int IndexOf(string name) =>
        Array.FindIndex(levels, l => string.Equals(l.name, name, StringComparison.Ordinal));
}
