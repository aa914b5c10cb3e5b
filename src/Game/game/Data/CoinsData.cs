namespace Brevark.Ravelund.Data;

/// <summary>The player's coin balance, stored whole. A new player starts with one coin.</summary>
[Serializable]
public sealed class CoinsData
{
    public int value = 1;
}
