using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Data;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Saver;

/// <summary>
/// The child of the memory-limit tests: opens a progress file and loads every stored record the way the
/// game does when a scene starts, then prints the errors it logged and "started".
/// </summary>
internal static class StartLoadChild
{
    public const string Command = "load-progress";
    public const string Done = "started";

    public static int Run(string path)
    {
        using var log = new CapturingLogSink();
        Preferences.Current = FilePreferenceStore.Open(path);
        PrefsSaver.Deserialize<CoinsData>(string.Empty);
        PrefsSaver.Deserialize<AbilityLevelData>(string.Empty);
        PrefsSaver.Deserialize<ActiveAbilityData>(string.Empty);
        PrefsSaver.Deserialize<ItemsStatus>(string.Empty);
        PrefsSaver.Deserialize<CustomizationConfig>(string.Empty);
        foreach (var error in log.Messages(LogLevel.Error))
        {
            Console.Out.WriteLine(error);
        }

        Console.Out.WriteLine(Done);
        return 0;
    }
}
