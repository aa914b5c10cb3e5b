/*
 * Builds and runs the card that stands in for an ad. Open creates the scene object, stores the
 * tips and reward time, builds the widgets and shows the first tip. From then on OnFrame adds up
 * the time the card has been open, a tap on the panel moves to the next tip, and Close destroys
 * the card and tells listeners whether the reward was earned. OfflineAdNetwork turns these events
 * into the network's callbacks.
 */
using System.Numerics;
using Brevark.Ravelund.UI.Parts;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.SDK.ADS.Runtime.AddOns.Offline;

/// <summary>
/// What the offline network shows for an ad: a card over the whole window with a tip about play. Tapping
/// the tip shows the next one (the ad's click); the button closes the card. A rewarded card counts down
/// first: closing it before the end skips the reward.
/// </summary>
public sealed class OfflineAdCard : Component
{
    public const int SortOrder = 1000;
    public const string CloseCaption = "Close";
    public const string SkipCaption = "Skip";
    public const string CollectCaption = "Collect reward";

    private static readonly Color Shade = new(0.02f, 0.03f, 0.06f, 0.86f);
    private static readonly Color Gold = new(1f, 0.8f, 0.3f);

    private IReadOnlyList<string> tips = [];
    private float rewardSeconds;
    private float openFor;
    private bool closed;

    /// <summary>
    /// Carries the index of the tip now showing. The first tip is shown inside Open, before a
    /// caller can subscribe, so OfflineAdNetwork reads TipIndex for that one.
    /// </summary>
    public event Action<int> TipShown = static _ => { };

    public event Action Clicked = static () => { };

    /// <summary>Raised once when the card closes: whether a rewarded card had been open long enough.</summary>
    public event Action<bool> Closed = static _ => { };

    /// <summary>
    /// Null until Build has run, which Open sees to before it returns the card.
    /// </summary>
    public Label Tip { get; private set; } = null!;

    public Label RewardLine { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    public Label CloseLabel { get; private set; } = null!;

    /// <summary>The tip panel: tapping it is the ad's click.</summary>
    public Button TipButton { get; private set; } = null!;

    public int TipIndex { get; private set; }

    public bool IsRewarded => rewardSeconds > 0f;

    /// <summary>
    /// Stays false on a card without a reward time, however long it is open.
    /// </summary>
    public bool RewardEarned => IsRewarded && openFor >= rewardSeconds;

    public static OfflineAdCard Open(IReadOnlyList<string> tips, int firstTip, float rewardSeconds)
    {
        ArgumentNullException.ThrowIfNull(tips);
        var root = new SceneObject("Ad Card");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        root.AddComponent<CanvasScaler>();
        var card = root.AddComponent<OfflineAdCard>();
        // An empty list gets one built-in tip, because ShowTip takes the remainder by the number
        // of tips and would divide by zero.
        card.tips = tips.Count > 0 ? tips : ["Press on one of your towers and release over a cell to send its soldiers there."];
        // Must be set before Build, which chooses the button caption and the countdown by it. A
        // negative time becomes 0, which makes a plain card.
        card.rewardSeconds = Math.Max(0f, rewardSeconds);
        card.Build(root.Transform);
        card.ShowTip(firstTip);
        return card;
    }

    /// <summary>Closes the card as the button does.</summary>
    public void Close()
    {
        if (closed)
        {
            return;
        }

        // Set before the event is raised, so a second press or a listener calling Close again
        // cannot report the closing twice.
        closed = true;
        bool earned = RewardEarned;
        SceneObject.Destroy(SceneObject);
        Closed(earned);
    }

    protected override void OnFrame()
    {
        // Unscaled time keeps the countdown going while the game's time scale is slowed or at
        // zero.
        openFor += SceneObject.World.Clock.UnscaledDeltaTime;
        if (IsRewarded)
        {
            ShowCountdown();
        }
    }

    private void Build(Transform root)
    {
        var shade = UiParts.Span("Shade", root, Vector2.Zero, Vector2.One);
        UiParts.Fill(shade, Shade);

        var panel = UiParts.Place("Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880f, 860f));
        UiParts.Fill(panel, UiParts.PanelColor with { A = 1f }, Sprite.RoundedRectangle);
        TipButton = panel.SceneObject.AddComponent<Button>();
        TipButton.AddListener(NextTip);

        var header = UiParts.Place("Header", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(780f, 70f), new Vector2(0.5f, 1f));
        UiParts.Text(header, "Ravelund tip", 46f, Gold, bold: true);

        var tip = UiParts.Place("Tip", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(760f, 420f));
        Tip = UiParts.Text(tip, string.Empty, 50f, UiParts.Ink);
        Tip.LineSpacing = 1.25f;

        var hint = UiParts.Place("Hint", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(780f, 44f));
        UiParts.Text(hint, "Tap the card for another tip", 32f, UiParts.Muted);

        var reward = UiParts.Place("Reward", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(780f, 50f));
        RewardLine = UiParts.Text(reward, string.Empty, 38f, Gold, bold: true);

        var close = UiParts.Place("Close", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(460f, 120f), new Vector2(0.5f, 0f));
        (CloseButton, CloseLabel) = UiParts.Button(close, IsRewarded ? SkipCaption : CloseCaption, 48f, UiParts.ButtonColor);
        CloseButton.AddListener(Close);
        // Fills the reward line at once, so the card does not open with it blank.
        if (IsRewarded)
        {
            ShowCountdown();
        }
    }

    private void NextTip()
    {
        // The tip changes before the click is reported, so a Clicked listener already sees the new
        // TipIndex.
        ShowTip(TipIndex + 1);
        Clicked();
    }

    private void ShowTip(int index)
    {
        // Wraps the index into the list from either side, since % keeps the sign in C#. With 5
        // tips, 5 gives 0, and -1 gives (-1 + 5) % 5 = 4.
        TipIndex = ((index % tips.Count) + tips.Count) % tips.Count;
        Tip.Text = tips[TipIndex];
        TipShown(TipIndex);
    }

    private void ShowCountdown()
    {
        if (RewardEarned)
        {
            RewardLine.Text = "Reward earned";
            CloseLabel.Text = CollectCaption;
            return;
        }

        // Rounds up, so with 5 seconds to wait and 1.2 gone the line reads 4. It never reads 0,
        // because the earned branch above takes over once no time is left.
        int left = (int)MathF.Ceiling(rewardSeconds - openFor);
        RewardLine.Text = $"Reward in {left} s";
    }
}
