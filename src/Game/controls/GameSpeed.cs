using System.Globalization;
using Ravelund.Engine;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;

namespace Brevark.Ravelund.Controls;

/// <summary>
/// How fast a battle runs against real time: one of the tuned speeds, kept in the preference store under
/// "GameSpeed". The window runs more or fewer frames of the same game step per real second (the pacer's
/// speed), so every speed plays exactly the same battle, opponents' thinking and production included.
/// </summary>
public sealed class GameSpeed
{
    public const string PreferenceKey = "GameSpeed";

    private readonly IReadOnlyList<float> speeds;
    private int index;

    private GameSpeed(IReadOnlyList<float> speeds, int index)
    {
        this.speeds = speeds;
        this.index = index;
    }

    public float Value => speeds[index];

    public int Index => index;

    public IReadOnlyList<float> Speeds => speeds;

    /// <summary>The speed a battle starts at, and the one a kept speed that is not among <paramref name="speeds"/> falls back to.</summary>
    public static float Normal => 1f;

    /// <summary>
    /// The kept speed, or normal speed when none is kept. A kept value that is not one of the speeds is
    /// reported once and left in the store until the player picks a speed.
    /// </summary>
    public static GameSpeed Load(IReadOnlyList<float> speeds)
    {
        ArgumentNullException.ThrowIfNull(speeds);
        int normal = Math.Max(0, IndexOf(speeds, Normal));
        var store = Preferences.Current;
        if (!store.HasKey(PreferenceKey))
        {
            return new GameSpeed(speeds, normal);
        }

        float kept = store.GetFloat(PreferenceKey, float.NaN);
        int found = IndexOf(speeds, kept);
        if (found < 0)
        {
            string shown = store.EntryType(PreferenceKey) == PreferenceType.Float ? kept.ToString(CultureInfo.InvariantCulture) : $"a {store.EntryType(PreferenceKey)} entry";
            Log.Warning($"The kept game speed ({PreferenceKey}: {shown}) is not one of {string.Join(", ", speeds.Select(s => s.ToString(CultureInfo.InvariantCulture)))}; the battle runs at normal speed.");
            return new GameSpeed(speeds, normal);
        }

        return new GameSpeed(speeds, found);
    }

    /// <summary>Picks the speed at <paramref name="speedIndex"/> (key 1 is 0) and keeps it; out of range changes nothing.</summary>
    public bool Pick(int speedIndex)
    {
        if (speedIndex < 0 || speedIndex >= speeds.Count)
        {
            return false;
        }

        index = speedIndex;
        Preferences.Current.SetFloat(PreferenceKey, Value);
        Preferences.Current.Save();
        return true;
    }

    /// <summary>The next faster speed, from the fastest round to the slowest.</summary>
    public void Next() => Pick((index + 1) % speeds.Count);

    /// <summary>Sets the window's frames to this speed.</summary>
    public void Apply(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Pacer.Speed = Value;
    }

    private static int IndexOf(IReadOnlyList<float> speeds, float value)
    {
        for (int i = 0; i < speeds.Count; i++)
        {
            if (speeds[i] == value)
            {
                return i;
            }
        }

        return -1;
    }
}
