namespace Ravelund.Engine.Storage;

/// <summary>The preference store the game reads and writes; the app sets it at start-up, tests set their own.</summary>
public static class Preferences
{
    private static PreferenceStore? current;

    public static PreferenceStore Current
    {
        get => current ?? throw new InvalidOperationException(
            "No preference store is set: the app (or the test) must set Preferences.Current first.");
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
