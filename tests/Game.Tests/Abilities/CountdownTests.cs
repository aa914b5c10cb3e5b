/*
 * Drives a Countdown on a headless UI world and reads back what a player would see: the seconds,
 * the radial fill and whether the fill is shown. The constructor builds a fresh 12-second
 * countdown for each test, with its fill hidden as before a first use. Time moves only through
 * ui.Driver, at 0.1 s a frame.
 */
using System.Globalization;
using Brevark.Ravelund.Abilities;
using Ravelund.Engine.UI;
using Ravelund.Game.Tests.UI;

namespace Ravelund.Game.Tests.Abilities;

/// <summary>The cooldown on an ability button: its figures, its drain and its end.</summary>
public sealed class CountdownTests : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly UiWorld ui = new();
    private readonly Countdown countdown;
    private readonly Image fill;
    private readonly Label text;

    public CountdownTests()
    {
        // The expected texts have a decimal point, which a machine's own culture could turn into a
        // comma. Dispose puts the old culture back.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var fillRect = UiObjects.CreateElement("Fill", ui.Canvas.Transform);
        fill = fillRect.SceneObject.AddComponent<Image>().Filled(FillMethod.Radial360, 1f, FillOrigin.Top);
        text = UiObjects.CreateElement("Seconds", fillRect.Transform).SceneObject.AddComponent<Label>();
        fillRect.SceneObject.SetActive(false);
        countdown = UiObjects.CreateElement("Countdown", ui.Canvas.Transform).SceneObject.AddComponent<Countdown>();
        countdown.fillImage = fill;
        countdown.textCountdown = text;
        countdown.SetDuration(12f);
    }

    public void Dispose()
    {
        ui.Dispose();
        CultureInfo.CurrentCulture = culture;
    }

    /// <summary>
    /// The format is chosen before rounding: 5.4 is above five and shows "5", while 4.96 is below
    /// it and rounds to "5.0" in tenths.
    /// </summary>
    [Theory]
    [InlineData(12f, "12")]
    [InlineData(5.4f, "5")]
    [InlineData(5f, "5.0")]
    [InlineData(4.96f, "5.0")]
    [InlineData(0.04f, "0.0")]
    [InlineData(0f, "0.0")]
    public void WholeSecondsAboveFiveTenthsFromFiveDown(float time, string shown)
    {
        Assert.Equal(shown, Countdown.GetTimerText(time));
    }

    [Fact]
    public void ATwelveSecondCountdownDrainsTheFillWithTheSecondsOverItThenHidesAndTellsOnce()
    {
        int completed = 0;
        countdown.OnComplete += () => completed++;

        countdown.StartCountdown();
        Assert.True(fill.SceneObject.ActiveSelf);
        Assert.Equal("12", text.Text);

        ui.Driver.RunFrames(30); // 3 s
        Assert.Equal("9", text.Text);
        // 9 of 12 seconds are left, so the fill stands at 0.75.
        Assert.Equal(0.75f, fill.FillAmount, 2);

        ui.Driver.RunFrames(45); // 7.5 s: below five seconds the tenths show
        Assert.Equal("4.5", text.Text);
        Assert.True(countdown.isCooldown);

        // 30 + 45 + 46 frames make 12.1 s, one frame past the end.
        ui.Driver.RunFrames(46);
        Assert.False(fill.SceneObject.ActiveSelf);
        Assert.False(countdown.isCooldown);
        Assert.Equal("0.0", text.Text);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void StartingItAgainWhileItRunsChangesNothing()
    {
        countdown.StartCountdown();
        ui.Driver.RunFrames(40);
        string before = text.Text;
        float drained = fill.FillAmount;

        countdown.StartCountdown();

        Assert.Equal(before, text.Text);
        Assert.Equal(drained, fill.FillAmount);
        // 121 frames in all end the first run; a restart after 40 would still have 3.9 s left
        // here.
        ui.Driver.RunFrames(81);
        Assert.False(countdown.isCooldown);
    }
}
