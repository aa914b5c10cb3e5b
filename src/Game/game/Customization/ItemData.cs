using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Data;

/// <summary>
/// A shop item of the catalogue. Its <see cref="id"/> is its index in its catalogue array: statuses and shop
/// buttons are addressed by it.
/// </summary>
public class ItemData
{
    public int id;
    public string name = string.Empty;

    /// <summary>The item's picture; the shop gives each item one drawn from its model.</summary>
    public Sprite? image;
    public Sprite? lockImage;
    public int cost;

    public string Name => name;

    public Sprite? Image => image;

    public Sprite? LockImage => lockImage;

    public int Cost => cost;

    public virtual bool TryGetItem() => true;

    public virtual bool TryBuyItem() => true;

    public virtual void SetItem()
    {
    }
}
