/*
 * Drives the bar with shares keyed by player number, -1 for nobody, and reads back each segment's
 * rounded width and whether it is on. The constructor builds three player segments and a neutral
 * one, full width being 900, and calls Init once they are all assigned.
 */
using Brevark.Ravelund.UI;
using Ravelund.Engine.UI;

namespace Ravelund.Game.Tests.UI;

/// <summary>The battle screen's ownership bar: a segment per player and one for nobody, each as wide as its share.</summary>
public sealed class ProgressBarViewTests : IDisposable
{
    private readonly UiWorld ui = new();
    private readonly ProgressBarView bar;

    public ProgressBarViewTests()
    {
        bar = ui.View<ProgressBarView>("Bars");
        bar.baseWidth = 900f;
        bar.resizeDuration = 0.3f;
        bar.bars = [.. Enumerable.Range(0, 3).Select(i => Segment($"Player {i}"))];
        bar.neutralBar = Segment("Nobody");
        bar.Init();
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Segments_start_empty_keeping_their_height()
    {
        // Segments are made 200 wide, so a width of 0 shows that Init emptied them.
        Assert.All([.. bar.bars, bar.neutralBar], s => Assert.Equal((0f, 32f), (s!.Width, s.Height)));
    }

    [Fact]
    public void Owners_grow_to_their_shares_and_those_without_one_shrink_away_and_are_switched_off()
    {
        // Half of 900 is 450, 0.3 gives 270 and 0.2 gives 180; player 2 has no entry and goes off.
        Update(new() { [0] = 0.5f, [1] = 0.3f, [-1] = 0.2f });
        Assert.Equal("450 on, 270 on, 0 off, nobody 180 on", Seen());

        Update(new() { [0] = 0.6f, [1] = 0.4f });
        Assert.Equal("540 on, 360 on, 0 off, nobody 0 off", Seen());

        // The neutral segment comes back when a cell is nobody's again.
        Update(new() { [0] = 0.5f, [1] = 0.25f, [-1] = 0.25f });
        Assert.Equal("450 on, 225 on, 0 off, nobody 225 on", Seen());
    }

    [Fact]
    public void A_share_back_while_its_segment_shrinks_keeps_the_segment_on()
    {
        Update(new() { [0] = 0.5f, [1] = 0.5f });
        // Called directly with a single frame after it, so player 1's segment is caught while
        // still shrinking. Its switching off must not take effect once the share of 0.2 returns,
        // at 180 wide.
        bar.UpdateView(new Dictionary<int, float> { [0] = 1f });
        ui.Driver.RunFrames(1);

        Update(new() { [0] = 0.8f, [1] = 0.2f });

        Assert.Equal("720 on, 180 on, 0 off, nobody 0 off", Seen());
    }

    /// <summary>
    /// Runs six frames after the change, by which time the tests expect the final widths.
    /// </summary>
    private void Update(Dictionary<int, float> percents)
    {
        bar.UpdateView(percents);
        ui.Driver.RunFrames(6);
    }

    private string Seen()
    {
        // Rounded, so that a tiny remainder in the animated width does not change the text.
        static string Of(RectTransform segment) =>
            $"{MathF.Round(segment.Width):0} {(segment.SceneObject.ActiveSelf ? "on" : "off")}";
        return string.Join(", ", bar.bars.Select(s => Of(s!))) + ", nobody " + Of(bar.neutralBar!);
    }

    private RectTransform Segment(string name)
    {
        var segment = UiObjects.CreateElement(name, bar.Transform);
        segment.SetSize(200f, 32f);
        return segment;
    }
}
