using Ravelund.Engine.Raylib;

namespace Ravelund.Engine.Tests.Window;

/// <summary>Where a new window opens, worked out before anything is shown.</summary>
public sealed class WindowSizingTests
{
    [Theory]
    [InlineData(1280, 1024, 518, 921)]
    [InlineData(1920, 1080, 546, 972)]
    [InlineData(3840, 2160, 1093, 1944)]
    [InlineData(1080, 1920, 972, 1728)]
    [InlineData(1280, 720, 364, 648)]
    [InlineData(200, 200, WindowSizing.MinimumWidth, WindowSizing.MinimumHeight)]
    public void A_fitted_window_is_the_largest_portrait_in_nine_tenths_of_the_monitor(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowSizing.Portrait(new MonitorArea(0, 0, monitorWidth, monitorHeight)));
    }

    private static readonly MonitorArea Left = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Right = new(1920, 0, 1280, 1024);

    public static TheoryData<WindowPlacement?, WindowPlacement> Openings => new()
    {
        // Nothing stored: the size asked for, centred on the current monitor.
        { null, new WindowPlacement(546, 972, 687, 54, false) },
        // Stored on the second monitor, full screen: it opens there again, as it was.
        { new WindowPlacement(600, 900, 2000, 40, true), new WindowPlacement(600, 900, 2000, 40, true) },
        // Stored where no monitor is any more: centred on the current one, keeping its size and state.
        { new WindowPlacement(600, 900, 5000, 40, true), new WindowPlacement(600, 900, 660, 90, true) },
        // Stored larger than its monitor has become: shrunk to it, left where it stood.
        { new WindowPlacement(1500, 2000, 1950, 0, false), new WindowPlacement(1280, 1024, 1950, 0, false) },
        // Stored smaller than a usable window: made usable.
        { new WindowPlacement(20, 30, 100, 100, false), new WindowPlacement(WindowSizing.MinimumWidth, WindowSizing.MinimumHeight, 100, 100, false) },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_stored_window_opens_where_it_stood_if_a_monitor_still_shows_it(WindowPlacement? stored, WindowPlacement expected)
    {
        Assert.Equal(expected, WindowSizing.Open((546, 972), stored, Left, [Left, Right]));
    }

    [Fact]
    public void A_window_larger_than_the_monitor_keeps_its_title_bar_on_it()
    {
        var opened = WindowSizing.Open((1080, 1920), null, new MonitorArea(0, 0, 1280, 1024), [new MonitorArea(0, 0, 1280, 1024)]);
        Assert.Equal(new WindowPlacement(1080, 1920, 100, 0, false), opened);
    }
}
