using System.Numerics;
using Brevark.Ravelund.UI.Parts;
using Brevark.SDK.ADS.Runtime.Core;
using Brevark.SDK.ADS.Runtime.Core.Command;
using Brevark.SDK.ADS.Runtime.Core.Unit;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.SDK.ADS.Runtime.AddOns.UI;

/// <summary>
/// The overlay over the window while a rewarded ad loads: it follows every command the rewarded unit takes
/// on, shows when the command's loading timer starts and hides when the timer is stopped (the ad became
/// ready or loaded). When the wait runs out it says the ad is not ready, then hides, rather than staying up.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const string LoadingText = "Loading ad…";
    public const string NotReadyText = "Ad not ready";
    public const float NotReadySeconds = 1.5f;

    private const float SpinDegreesPerSecond = 300f;

    private SceneObject overlay = null!;
    private Label caption = null!;
    private RectTransform spinner = null!;
    private IAdUnit? followed;
    private Routine? notReady;

    /// <summary>Whether the overlay is up.</summary>
    public bool IsShown => overlay.ActiveSelf;

    public string Caption => caption.Text;

    /// <summary>The overlay on a canvas of its own, above the game's screens and below an ad.</summary>
    public static LoadingScreen Create(int sortOrder = 900)
    {
        var root = new SceneObject("Ad Loading Screen");
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        root.AddComponent<CanvasScaler>();
        var screen = root.AddComponent<LoadingScreen>();
        screen.Build(root.Transform);
        return screen;
    }

    protected override void OnStarted()
    {
        if (AdManager.I is not { } manager)
        {
            return;
        }

        followed = manager.Reward;
        followed.OnLastAdCommandChanged += Follow;
    }

    protected override void OnFrame()
    {
        if (IsShown && notReady is not { IsRunning: true })
        {
            spinner.LocalRotationDegrees -= SpinDegreesPerSecond * SceneObject.World.Clock.UnscaledDeltaTime;
        }
    }

    protected override void OnDestroyed()
    {
        if (followed is not null)
        {
            var remaining = followed.OnLastAdCommandChanged - Follow;
            followed.OnLastAdCommandChanged = remaining ?? (static _ => { });
        }
    }

    private void Follow(AdCommand command) =>
        command.LoadingTimer?.OnRun(ShowLoading).OnStop(Hide).OnExpire(ShowNotReady);

    private void ShowLoading()
    {
        StopRoutine(notReady);
        caption.Text = LoadingText;
        spinner.SceneObject.SetActive(true);
        overlay.SetActive(true);
    }

    private void Hide()
    {
        StopRoutine(notReady);
        overlay.SetActive(false);
    }

    private void ShowNotReady()
    {
        Log.Info("The rewarded ad was not ready in time.");
        caption.Text = NotReadyText;
        spinner.SceneObject.SetActive(false);
        overlay.SetActive(true);
        StopRoutine(notReady);
        notReady = StartRoutine(HideLater());
    }

    private IEnumerator<Wait> HideLater()
    {
        yield return Wait.RealSeconds(NotReadySeconds);
        overlay.SetActive(false);
    }

    private void Build(Transform root)
    {
        var shade = UiParts.Span("Overlay", root, Vector2.Zero, Vector2.One);
        UiParts.Fill(shade, new Color(0.02f, 0.03f, 0.06f, 0.7f));
        overlay = shade.SceneObject;

        spinner = UiParts.Place("Spinner", shade.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(140f, 140f));
        UiParts.Fill(spinner, UiParts.Ink, Sprite.Ring).Filled(FillMethod.Radial360, 0.75f);

        var text = UiParts.Place("Caption", shade.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(800f, 70f));
        caption = UiParts.Text(text, LoadingText, 52f, UiParts.Ink, bold: true);
        overlay.SetActive(false);
    }
}
