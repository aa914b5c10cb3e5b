using Brevark.Ravelund.Scriptable;

namespace Brevark.Ravelund;

/// <summary>One gift of a level: what is given and how much (coins, or ability charges).</summary>
public sealed class Gift
{
    public GiftPerset gift = new();
    public int value;
}
