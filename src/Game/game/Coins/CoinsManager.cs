using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Data;
using Ravelund.Engine.Logging;
using Tolvane.GameCore.Manager;

namespace Brevark.Ravelund;

/// <summary>
/// The coin balance: loaded once per scene, saved after every change, and told to whoever shows it.
/// A change that would leave the balance below zero or beyond the largest stored number is refused with a
/// log line and changes nothing, so a stored balance is never wrapped round or driven negative.
/// </summary>
public sealed class CoinsManager : SingleManager<CoinsManager>
{
    public CoinsData coins = new();

    /// <summary>Raised with the new balance after every change.</summary>
    public event Action<int> OnValueChanged = static _ => { };

    public int Value => coins.value;

    public override void Init() => coins = PrefsSaver.Deserialize<CoinsData>(string.Empty);

    public bool CanSpend(int value) => value >= 0 && coins.value >= value;

    /// <summary>Takes <paramref name="value"/> coins if the balance holds them; a negative price (an exhausted table's −1) is never paid.</summary>
    public bool TrySpend(int value)
    {
        if (value < 0 || coins.value < value)
        {
            return false;
        }

        coins.value -= value;
        Changed();
        return true;
    }

    public void Add(int value)
    {
        long result = (long)coins.value + value;
        if (result > int.MaxValue)
        {
            Log.Warning($"Coins: adding {value} to {coins.value} would pass the largest balance that can be stored ({int.MaxValue}); the balance stays {coins.value}.");
            return;
        }

        if (value < 0 && result < 0)
        {
            Log.Warning($"Coins: taking {-value} from {coins.value} would leave a negative balance; the balance stays {coins.value}.");
            return;
        }

        coins.value = (int)result;
        Changed();
    }

    private void Changed()
    {
        OnValueChanged(coins.value);
        PrefsSaver.Serialize(coins, string.Empty);
    }
}
