using Brevark.Pellmorrow.Core.Saver;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Saver;

/// <summary>
/// Hostile progress read in a child process under a 1 GiB heap, as .NET runs in a memory-limited
/// container: the game must start, keep the hostile text out of its way, and start cleanly again.
/// </summary>
public sealed class MemoryLimitTests : IDisposable
{
    private const string HeapLimit = "0x40000000";

    private readonly string folder = Directory.CreateTempSubdirectory("ravelund-limit-").FullName;

    public static TheoryData<string, string> Cases => new()
    {
        { "Brevark.Ravelund.Data.ItemsStatus", HostileRecords.NullsClaimingTheLargestArray() },
        { "Brevark.Ravelund.Data.CoinsData", HostileRecords.DeeplyNested(400_000) },
    };

    private string PrefsPath => Path.Combine(folder, FilePreferenceStore.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [MemberData(nameof(Cases))]
    public void AHostileRecordDoesNotStopTheGameUnderAHeapLimit(string key, string text)
    {
        var store = FilePreferenceStore.Open(PrefsPath);
        store.SetString(key, text);
        store.Save();

        var (code, output) = StartUnderLimit();
        Assert.True(code == 0, output);
        Assert.EndsWith(StartLoadChild.Done, output.TrimEnd(), StringComparison.Ordinal);
        Assert.Contains($"Stored record \"{key}\" could not be read", output, StringComparison.Ordinal);
        Assert.True(new FileInfo(PrefsPath).Length < DataSerializer.MaxTextLength, "the hostile text stayed in the progress file");

        var (again, secondOutput) = StartUnderLimit();
        Assert.True(again == 0, secondOutput);
        Assert.Equal(StartLoadChild.Done, secondOutput.Trim());
    }

    private (int Code, string Output) StartUnderLimit() =>
        ChildProcess.Run(new Dictionary<string, string> { ["DOTNET_GCHeapHardLimit"] = HeapLimit }, StartLoadChild.Command, PrefsPath);
}
