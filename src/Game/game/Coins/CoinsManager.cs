using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Data;
using Tolvane.GameCore.Manager;

namespace Brevark.Ravelund;

/// <summary>
/// The player's coins: loaded once per scene, saved whole after every change, and announced to whoever
/// shows the balance. A spend that cannot be paid (a negative price, or more than the balance) changes nothing.
/// </summary>
public sealed class CoinsManager : SingleManager<CoinsManager>
{
    public CoinsData coins = new();

    public event Action<int> OnValueChanged = static _ => { };

    public int Value => coins.value;

    public override void Init() => coins = PrefsSaver.Deserialize<CoinsData>(string.Empty);

    public bool CanSpend(int value) => value >= 0 && coins.value >= value;

    public bool TrySpend(int value)
    {
        if (!CanSpend(value))
        {
            return false;
        }

        coins.value -= value;
        Changed();
        return true;
    }

    public void Add(int value)
    {
        coins.value += value;
        Changed();
    }

    private void Changed()
    {
        OnValueChanged(coins.value);
        PrefsSaver.Serialize(coins, string.Empty);
    }
}
