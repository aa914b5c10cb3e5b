using System.Globalization;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Raylib;
using Ravelund.Engine.Storage;

namespace Ravelund.App;

/// <summary>
/// The window's size, place and full-screen state at the end of a run, kept in the preference store as
/// "width height x y fullscreen" (for example "518 921 381 51 0") so the next run opens the same way.
/// </summary>
public static class StoredWindow
{
    public const string Key = "Window";

    /// <summary>The stored placement, or none when nothing (or nothing readable) was stored.</summary>
    public static WindowPlacement? Load(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(Key))
        {
            return null;
        }

        string text = store.GetString(Key);
        if (TryParse(text, out var placement))
        {
            return placement;
        }

        Log.Warning($"The stored window placement '{text}' in the preference store is not readable; the window opens fitted to the screen.");
        return null;
    }

    public static void Save(PreferenceStore store, WindowPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(placement);
        store.SetString(Key, string.Create(
            CultureInfo.InvariantCulture,
            $"{placement.Width} {placement.Height} {placement.X} {placement.Y} {(placement.FullScreen ? 1 : 0)}"));
    }

    public static bool TryParse(string text, out WindowPlacement? placement)
    {
        placement = null;
        var parts = (text ?? string.Empty).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 5)
        {
            return false;
        }

        var numbers = new int[5];
        for (int i = 0; i < 5; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return false;
            }
        }

        if (numbers[0] is < WindowSizing.MinimumWidth or > WindowOption.Largest
            || numbers[1] is < WindowSizing.MinimumHeight or > WindowOption.Largest
            || numbers[4] is not (0 or 1))
        {
            return false;
        }

        placement = new WindowPlacement(numbers[0], numbers[1], numbers[2], numbers[3], numbers[4] == 1);
        return true;
    }
}
