namespace Ravelund.Engine.Storage;

/// <summary>
/// The preference store the game reads and writes; the app sets it at start-up, tests set their own. Each
/// thread has its own, as each runs its own world.
/// </summary>
public static class Preferences
{
    [ThreadStatic]
    private static PreferenceStore? current;

    public static PreferenceStore Current
    {
        get => current ?? throw new InvalidOperationException(
            "No preference store is set: the app (or the test) must set Preferences.Current first.");
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
