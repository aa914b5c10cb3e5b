namespace Brevark.Ravelund;

/// <summary>The gifts for winning one level, in the order the gift screen shows them; none means no gift.</summary>
public sealed class LevelGift
{
    public Gift[] gifts = [];
}
