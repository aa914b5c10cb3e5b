using System.Globalization;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;

namespace Brevark.Pellmorrow.Core.Saver;

/// <summary>
/// Saves and loads whole records in the preference store, under the record's full type name followed
/// by a salt. Every save flushes the store. A stored record that cannot be read is never lost: its
/// entry is kept under the key followed by ".damaged" (or, when it is too long to be carried by every
/// later save, in a file of its own beside the progress), and a fresh record takes its place.
/// </summary>
public static class PrefsSaver
{
    public const string DamagedSuffix = ".damaged";

    public static void Serialize<T>(T data, string salt)
        where T : class, new()
    {
        var text = DataSerializer.Serialize(data);
        var store = Preferences.Current;
        store.SetString(GetPrefsName<T>(salt), text);
        store.Save();
    }

    public static T Deserialize<T>(string salt)
        where T : class, new()
    {
        var key = GetPrefsName<T>(salt);
        var store = Preferences.Current;
        switch (store.EntryType(key))
        {
            case null:
                return SaveFresh<T>(salt);
            case PreferenceType.String:
                break;
            case var other:
                return Mend<T>(key, salt, $"the entry is a {other.Value.ToString().ToLowerInvariant()}, not record text");
        }

        try
        {
            return DataSerializer.Deserialize<T>(store.GetString(key))
                ?? Mend<T>(key, salt, "the stored text is empty");
        }
        catch (RecordFormatException e)
        {
            return Mend<T>(key, salt, e.Message);
        }
    }

    public static bool HasData<T>(string salt) => Preferences.Current.HasKey(GetPrefsName<T>(salt));

    public static void ClearData<T>(string salt)
    {
        var store = Preferences.Current;
        store.DeleteKey(GetPrefsName<T>(salt));
        store.Save();
    }

    private static string GetPrefsName<T>(string salt) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}", typeof(T), salt);

    private static T SaveFresh<T>(string salt)
        where T : class, new()
    {
        var fresh = new T();
        Serialize(fresh, salt);
        return fresh;
    }

    private static T Mend<T>(string key, string salt, string problem)
        where T : class, new()
    {
        var store = Preferences.Current;
        if (store.EntryType(key) == PreferenceType.String
            && store.GetString(key).Length > DataSerializer.MaxTextLength
            && store.SetAside(key) is { } place)
        {
            Told(store, $"Stored record \"{key}\" could not be read: {problem}. It is kept in {place} and a new record is used.");
            return SaveFresh<T>(salt);
        }

        var aside = KeepAside(store, key);
        Told(store, $"Stored record \"{key}\" could not be read: {problem}. It is kept under \"{aside}\" and a new record is used.");
        return SaveFresh<T>(salt);
    }

    // In the log, and in the window: progress that starts fresh is never lost without a word to the player.
    private static void Told(PreferenceStore store, string problem)
    {
        Log.Error(problem);
        store.ReportProblem(problem);
    }

    /// <summary>Copies the entry to the first free damaged-key, so earlier damaged copies survive too.</summary>
    private static string KeepAside(PreferenceStore store, string key)
    {
        var aside = key + DamagedSuffix;
        for (int n = 2; store.HasKey(aside); n++)
        {
            aside = $"{key}{DamagedSuffix}.{n}";
        }

        switch (store.EntryType(key))
        {
            case PreferenceType.Int:
                store.SetInt(aside, store.GetInt(key));
                break;
            case PreferenceType.Float:
                store.SetFloat(aside, store.GetFloat(key));
                break;
            default:
                store.SetString(aside, store.GetString(key));
                break;
        }

        return aside;
    }
}
