/*
 * Runs the app for three frames on an empty scene and reads back the window placement it left in
 * the data folder. Runs within one test share that folder, so a later run sees what an earlier one
 * kept or what the test stored in between.
 */
using Ravelund.App;
using Ravelund.Engine.Raylib;
using Ravelund.Engine.Storage;

namespace Ravelund.Engine.Tests.Window;

/// <summary>The game's window on the virtual display (1280 x 1024): how it opens, and what it keeps for the next run.</summary>
[Trait("Category", "Window")]
public sealed class WindowPlacementWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ravelund-placement-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private WindowPlacement? RunAndReadKept(params string[] args)
    {
        var (code, output, errors) = AppRun.Start([.. args, "--scene", "empty", "--after-frames", "3", "--data-dir", folder]);
        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        return StoredWindow.Load(FilePreferenceStore.Open(Path.Combine(folder, FilePreferenceStore.FileName)));
    }

    [WindowFact]
    public void The_first_window_fits_the_screen_and_the_next_run_opens_as_the_last_one_closed()
    {
        var first = RunAndReadKept();
        Assert.NotNull(first);
        // Nine tenths of 1024 is 921.6, cut to 921; nine sixteenths of that is 518.
        Assert.Equal((518, 921, false), (first.Width, first.Height, first.FullScreen));

        var store = FilePreferenceStore.Open(Path.Combine(folder, FilePreferenceStore.FileName));
        StoredWindow.Save(store, new WindowPlacement(600, 800, 40, 30, FullScreen: false));
        // Has to come before the next run, which reads the placement through a store of its own.
        store.Save();
        Assert.Equal(new WindowPlacement(600, 800, 40, 30, false), RunAndReadKept());
    }

    [WindowFact]
    public void A_window_size_on_the_command_line_wins_over_the_kept_one()
    {
        // No kept placement gives (0, 0), which fails the comparison rather than throwing.
        Assert.Equal((1280, 720), RunAndReadKept("--window", "1280x720") is { } kept ? (kept.Width, kept.Height) : default);
    }
}
