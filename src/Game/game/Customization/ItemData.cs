namespace Brevark.Ravelund.Data;

/// <summary>
/// A shop item of the catalogue. Its <see cref="id"/> is its index in its catalogue array: statuses and shop
/// buttons are addressed by it.
/// </summary>
public class ItemData
{
    public int id;
    public string name = string.Empty;
    public int cost;

    public string Name => name;

    public int Cost => cost;

    public virtual bool TryGetItem() => true;

    public virtual void SetItem()
    {
    }
}
