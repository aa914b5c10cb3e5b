using System.Numerics;
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.LevelsDistribution;
using Brevark.Ravelund.UI.ElementAnimations;
using Ravelund.Engine.Storage;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;
using Tolvane.UIBuilder.Core.UIElements;

namespace Brevark.Ravelund.UI.Screens;

/// <summary>
/// The defeat screen. Its entry sequence is made once and played from the start each time it opens: the
/// background fades in, then the title, while the claim button scales in and starts bouncing; the
/// "No thanks" text fades in last. A claim counts one more continuation of the level.
/// </summary>
public sealed class LoseScreen : ScreenView
{
    public ImageFadeAnimation background = new();
    public Label loseText = null!;

    /// <summary>Which level was lost, under the title, as the victory screen says which was won.</summary>
    public Label levelText = null!;
    public float duration = 0.5f;
    public TransformScaleAnimation transformClaimButton = new();
    public ButtonView claimButton = null!;
    public float bounceScale = 1.08f;
    public float bounceDuration = 1.2f;
    public ButtonView cancelButton = null!;
    public Label cancelButtonText = null!;
    public float fadeDelay = 0.8f;
    public float targetFade = 0.85f;
    public float fadeDuration = 0.5f;

    private Sequence? showAnimation;
    private Tween? claimButtonAnimation;

    public ButtonView ClaimButton => claimButton;

    public ButtonView CancelButton => cancelButton;

    protected override void OnInit()
    {
        claimButton.OnClickEvent += CountContinuation;
        cancelButton.OnClickEvent += static () => { };
        background.image.Alpha = 0f;
        loseText.Alpha = 0f;
        levelText.Alpha = 0f;
        if (LevelManager.I is { } levels)
        {
            levelText.Text = GameScreen.CaptionOf(levels.GetCurrentLevel.number);
        }

        cancelButtonText.Alpha = 0f;
        claimButton.Transform.LocalScale = Vector3.Zero;

        var claimIn = transformClaimButton.Animation;
        claimIn.OnComplete(StartClaimBounce);
        showAnimation = Tween.Sequence()
            .Append(background.Animation)
            .Append(loseText.TweenAlpha(1f, duration))
            .Join(levelText.TweenAlpha(1f, duration))
            .Join(claimIn)
            .AppendInterval(fadeDelay)
            .Append(cancelButtonText.TweenAlpha(targetFade, fadeDuration));

        // Kept and held until the screen opens; each opening plays it from its start.
        showAnimation.SetAutoKill(false);
        showAnimation.Pause();
    }

    protected override void OnEnabled()
    {
        claimButtonAnimation?.Kill();
        showAnimation?.Restart();
    }

    protected override void OnDestroyed()
    {
        showAnimation?.Kill();
        claimButtonAnimation?.Kill();
    }

    private static void CountContinuation()
    {
        DataDistributor.LevelContinuation.Value += 1;
        Preferences.Current.Save();
    }

    private void StartClaimBounce()
    {
        claimButtonAnimation = ClaimButtonBounce.Restart(claimButtonAnimation, claimButton.Transform, bounceScale, bounceDuration);
    }
}
