using System.Diagnostics.CodeAnalysis;

/// <summary>One level of an upgrade's price table: the coins that reach it and the bonus while it is held.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The game names this table entry without a namespace.")]
[Serializable]
public sealed class LevelAbilityCost
{
    public int cost;
    public float value;

    public LevelAbilityCost()
    {
    }

    public LevelAbilityCost(int cost, float value)
    {
        this.cost = cost;
        this.value = value;
    }

    public int Cost => cost;

    public float Value => value;
}
