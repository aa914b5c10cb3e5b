/*
 * Shows the result of a won level and leaves the payout to others: the claim and cancel buttons
 * are only exposed here, with no click handler attached. OnInit puts the parts in their hidden
 * state and ties the balance label to CoinsManager, which must exist by then. SetReward stores the
 * amount, and OnEnabled reads it to build the entry sequence, so the reward has to be set between
 * those two. OnDestroyed ends the tweens and the subscription.
 */
using System.Globalization;
using System.Numerics;
using Brevark.Ravelund.LevelsDistribution;
using Brevark.Ravelund.UI.ElementAnimations;
using Brevark.UI.AddOns;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;
using Tolvane.UIBuilder.Core;
using Tolvane.UIBuilder.Core.UIElements;

namespace Brevark.Ravelund.UI.Screens;

/// <summary>
/// The victory screen. Each time it opens: the light rays turn, the background fades in, the title, the
/// level's star and the reward panel scale in while the reward counts up ("+25"), then the "No thanks"
/// text fades in; the claim button, showing three times the reward, bounces all the while.
/// </summary>
public sealed class WinScreen : ScreenView
{
    private const float StartDelay = 1f;

    public ImageFadeAnimation background = new();
    public TransformScaleAnimation counter = new();
    public TransformScaleAnimation head = new();
    public TransformScaleAnimation popup = new();
    public TransformScaleAnimation winImage = new();
    public TransformScaleAnimation panel = new();
    public TransformScaleAnimation raysPanel = new();
    public RectRotator? rays;
    public Label coinsText = null!;
    public float duration = 0.8f;
    public ButtonView claimButton = null!;
    public float bounceScale = 1.08f;
    public float bounceDuration = 1.2f;
    public ButtonView cancelButton = null!;
    public Label cancelButtonText = null!;
    public float fadeDelay = 0.8f;
    public float targetFade = 0.85f;
    public float fadeDuration = 0.5f;
    public Label coinsButtonText = null!;
    public Label levelText = null!;
    public Label counterText = null!;

    private Sequence? showAnimation;
    private Tween? claimButtonAnimation;
    private int rewardCoins;

    public ButtonView ClaimButton => claimButton;

    public ButtonView CancelButton => cancelButton;

    /// <summary>The running entry sequence, while it plays.</summary>
    public Sequence? ShowAnimation => showAnimation;

    /// <summary>
    /// Changes the claim label at once, but the count-up takes its end value when OnEnabled builds
    /// it, so a later call leaves a running count at its old target. A reward of 25 gives "75" on
    /// the button while the panel counts to "+25".
    /// </summary>
    public void SetReward(int reward)
    {
        rewardCoins = reward;
        coinsButtonText.Text = (3 * reward).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnInit()
    {
        var coins = CoinsManager.I!;
        counterText.Text = coins.Value.ToString(CultureInfo.InvariantCulture);
        coins.OnValueChanged += ShowBalance;
        // Drops any reward set before this point.
        rewardCoins = 0;
        background.image.Alpha = 0f;
        // Zero scale keeps these parts unseen through the start delay, until their own tweens grow
        // them.
        foreach (var part in new[] { counter, head, popup, winImage, panel })
        {
            part.transform.LocalScale = Vector3.Zero;
        }

        // As on the battle screen: the tutorial is no numbered level to the player.
        if (LevelManager.I is { } levels)
        {
            levelText.Text = GameScreen.CaptionOf(levels.GetCurrentLevel.number);
        }
    }

    protected override void OnEnabled()
    {
        rays?.Play();
        if (UIManager.I?.UIEffects.confettiExplosion is { } confetti)
        {
            confetti.Play();
        }

        coinsButtonText.Text = (3 * rewardCoins).ToString(CultureInfo.InvariantCulture);
        coinsText.Text = "+0";
        // Captured by both the getter and the setter of the count tween, so each opening counts
        // from 0.
        int shown = 0;
        showAnimation?.Kill();
        // Append starts a new step and Join runs alongside it, so the pause before the cancel text
        // begins once the longest tween of the second step has ended.
        showAnimation = Tween.Sequence()
            .Append(background.Animation)
            .Join(counter.Animation)
            .Join(head.Animation)
            .Append(popup.Animation)
            .Join(winImage.Animation)
            .Join(panel.Animation)
            .Join(raysPanel.Animation)
            .Join(Tween.To(() => shown, v =>
            {
                shown = v;
                coinsText.Text = "+" + v.ToString(CultureInfo.InvariantCulture);
            }, rewardCoins, duration))
            .AppendInterval(fadeDelay)
            .Append(cancelButtonText.TweenAlpha(targetFade, fadeDuration));
        showAnimation.SetDelay(StartDelay);
        StartClaimBounce();
    }

    protected override void OnDisabled() => rays?.Stop();

    /// <summary>
    /// Without the unsubscribe, the coin manager would keep this screen referenced and go on
    /// writing to its label. The manager may already be gone, hence the null check.
    /// </summary>
    protected override void OnDestroyed()
    {
        showAnimation?.Kill();
        claimButtonAnimation?.Kill();
        if (CoinsManager.I is { } coins)
        {
            coins.OnValueChanged -= ShowBalance;
        }
    }

    /// <summary>
    /// Passes in the previous tween and keeps the returned one, so OnDestroyed kills the latest
    /// bounce.
    /// </summary>
    private void StartClaimBounce()
    {
        claimButtonAnimation = ClaimButtonBounce.Restart(claimButtonAnimation, claimButton.Transform, bounceScale, bounceDuration);
    }

    private void ShowBalance(int value) => counterText.Text = value.ToString(CultureInfo.InvariantCulture);
}
