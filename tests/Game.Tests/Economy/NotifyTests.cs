/*
 * Drives a Notify badge frame by frame and watches it through its active flag, its count text and
 * the tween running on the icon. The constructor builds a small canvas with an icon, a badge on it
 * and a label, and the tests share these fields, while the last test builds a button and badge of
 * its own. Time passes only through RunFrames, so each expectation is tied to a number of 0.1 s
 * frames.
 */
using Brevark.Ravelund.UI;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;
using Ravelund.Game.Tests.UI;

namespace Ravelund.Game.Tests.Economy;

/// <summary>The shop button's badge: hidden at 0; shown with its count and a shake of the icon every two seconds.</summary>
public sealed class NotifyTests : IDisposable
{
    private readonly UiWorld ui = new();
    private readonly Notify badge;
    private readonly RectTransform icon;

    public NotifyTests()
    {
        icon = UiObjects.CreateElement("Shop Icon", ui.Canvas.Transform);
        var iconImage = icon.SceneObject.AddComponent<Image>();
        var badgeRect = UiObjects.CreateElement("Badge", icon.Transform);
        var text = UiObjects.CreateElement("Count", badgeRect.Transform).SceneObject.AddComponent<Label>();
        badge = badgeRect.SceneObject.AddComponent<Notify>();
        badge.shopIcon = iconImage;
        badge.text = text;
        // Half a second is five frames, which leaves a clear pause before the next shake.
        badge.duration = 0.5f;
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ACountOfZeroHidesTheBadgeAndStopsTheShaking()
    {
        badge.SetNotifyCount(2);
        ui.Driver.RunFrames(1);

        badge.SetNotifyCount(0);

        Assert.False(badge.SceneObject.ActiveSelf);
        Assert.Equal(0, badge.Count);
        Assert.False(Tween.IsTweening(icon));
        // 25 frames are 2.5 s, longer than the two-second interval, so a repeat left running would
        // have started another shake.
        ui.Driver.RunFrames(25);
        Assert.False(Tween.IsTweening(icon));
    }

    [Fact]
    public void ACountShowsTheBadgeAndShakesTheIconOnceEveryTwoSeconds()
    {
        // Starts hidden, so the count itself has to bring the badge back.
        badge.SceneObject.SetActive(false);
        var rest = icon.AnchoredPosition;

        badge.SetNotifyCount(2);

        Assert.True(badge.SceneObject.ActiveSelf);
        Assert.Equal("2", badge.text!.Text);
        var shaking = new List<bool>();
        // 45 frames cover 4.5 s, enough for the shakes that start at about 0, 2 and 4 s.
        for (int i = 0; i < 45; i++)
        {
            ui.Driver.RunFrames(1);
            shaking.Add(Tween.IsTweening(icon));
        }

        // 0.1 s frames: each shake lasts 0.5 s and starts 2 s after the one before.
        Assert.Equal(3, Starts(shaking));
        // Sample i is taken after i + 1 frames: 2, 21 and 41 fall inside shakes (0.3, 2.2 and 4.2
        // s), 10 and 30 in the pauses.
        Assert.True(shaking[2] && !shaking[10] && shaking[21] && !shaking[30] && shaking[41]);
        Assert.Equal(rest, icon.AnchoredPosition);
    }

    [Fact]
    public void AShakeUnderWayWhenTheButtonIsPlacedAnewLeavesTheBadgeOnItsCornerOfTheButton()
    {
        // As on the main screen: the badge is the shaking icon, in the corner of the shop button, and the
        // button takes another anchor and pivot when the window turns from tall to wide.
        var button = UiObjects.CreateElement("Shop Button", ui.Canvas.Transform);
        button.SizeDelta = new System.Numerics.Vector2(300f, 170f);
        var corner = UiObjects.CreateElement("Badge", button.Transform);
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = System.Numerics.Vector2.One;
        corner.AnchoredPosition = new System.Numerics.Vector2(20f, 20f);
        corner.SizeDelta = new System.Numerics.Vector2(70f, 70f);
        var shaking = corner.SceneObject.AddComponent<Notify>();
        shaking.shopIcon = corner.SceneObject.AddComponent<Image>();
        shaking.duration = 0.5f;

        shaking.SetNotifyCount(3);
        // Stops 0.2 s into a 0.5 s shake, so the button is moved while the icon is away from its
        // rest.
        ui.Driver.RunFrames(2);
        Assert.True(Tween.IsTweening(corner));
        button.AnchorMin = button.AnchorMax = button.Pivot = new System.Numerics.Vector2(1f, 0f);
        ui.Driver.RunFrames(30);

        Assert.Equal(new System.Numerics.Vector2(20f, 20f), corner.AnchoredPosition);
        var badgeOnScreen = corner.ScreenRect;
        var buttonOnScreen = button.ScreenRect;
        // With anchor and pivot both at the maximum corner, the offset of 20 puts the badge's
        // right edge 20 canvas units past the button's; ScaleFactor turns that into screen units.
        Assert.Equal(buttonOnScreen.XMax + (20f * ui.Canvas.ScaleFactor), badgeOnScreen.XMax, 2);
    }

    /// <summary>
    /// Counts the samples where a shake begins, not those where it runs: true, true, false, true
    /// gives 2.
    /// </summary>
    private static int Starts(List<bool> shaking) =>
        Enumerable.Range(0, shaking.Count).Count(i => shaking[i] && (i == 0 || !shaking[i - 1]));
}
