namespace Brevark.Ravelund.LevelsDistribution.Data;

/// <summary>A scene of the level list: the number shown to the player (0 for the tutorial) and the scene's name.</summary>
public sealed class LevelData
{
    public int number;
    public string name = string.Empty;

    public LevelData()
    {
    }

    public LevelData(int number, string name)
    {
        this.number = number;
        this.name = name;
    }
}
