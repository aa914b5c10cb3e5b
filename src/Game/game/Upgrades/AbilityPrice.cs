using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The price table of one upgrade: entry k − 1 describes level k, and the table's length is the highest
/// level. A level outside the table answers −1, which no purchase can pay.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The game names this table without a namespace.")]
public sealed class AbilityPrice
{
    public LevelAbilityCost[] price = [];

    public AbilityPrice()
    {
    }

    public AbilityPrice(params LevelAbilityCost[] levels) => price = levels;

    /// <summary>The highest level of the table.</summary>
    public int MaxLevel => price.Length;

    /// <summary>Coins needed to reach <paramref name="level"/>, or −1 when there is no such level.</summary>
    public int GetCost(int level) => Holds(level) ? price[level - 1].cost : -1;

    /// <summary>The bonus while <paramref name="level"/> is held, or −1 when there is no such level.</summary>
    public float GetValue(int level) => Holds(level) ? price[level - 1].value : -1f;

    public bool CheckAvailableBuy(int level, int coins) => Holds(level) && coins >= price[level - 1].cost;

    // Levels start at 1: a level of 0 or below (a damaged record) has no entry either, rather than
    // reading before the table.
    private bool Holds(int level) => level >= 1 && level <= price.Length;
}
