using System.Globalization;
using System.Numerics;
using Brevark.Ravelund.UI.ElementAnimations;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;
using Tolvane.UIBuilder.Core;
using Tolvane.UIBuilder.Core.UIElements;

namespace Brevark.Ravelund.UI.Screens;

/// <summary>
/// After a won level that offers a gift: the gift's icons and description, a claim button that bounces and
/// a "No thanks" that fades in last. Its entry sequence is built afresh each time it opens.
/// </summary>
public sealed class GiftScreen : ScreenView
{
    public ImageFadeAnimation background = new();
    public TransformScaleAnimation counter = new();
    public TransformScaleAnimation giftText = new();
    public TransformScaleAnimation gift = new();
    public TransformScaleAnimation butons = new();
    public ButtonView claimButton = null!;
    public float bounceScale = 1.08f;
    public float bounceDuration = 1.2f;
    public ButtonView cancelButton = null!;
    public Label cancelButtonText = null!;
    public float fadeDelay = 0.8f;
    public float targetFade = 0.85f;
    public float fadeDuration = 0.5f;
    public Label counterText = null!;
    public Label descriptionText = null!;
    public Transform giftContainer = null!;

    private Sequence? showAnimation;
    private Tween? claimButtonAnimation;

    public ButtonView ClaimButton => claimButton;

    public ButtonView CancelButton => cancelButton;

    public void Show() => UIManager.I!.Show<GiftScreen>(true, true, true);

    protected override void OnInit()
    {
        counterText.Text = CoinsManager.I!.Value.ToString(CultureInfo.InvariantCulture);
        background.image.Alpha = 0f;
        counter.transform.LocalScale = Vector3.Zero;
    }

    protected override void OnEnabled()
    {
        showAnimation?.Kill();
        showAnimation = Tween.Sequence()
            .Append(background.Animation)
            .Join(counter.Animation)
            .Join(giftText.Animation)
            .Append(gift.Animation)
            .Join(butons.Animation)
            .AppendInterval(fadeDelay)
            .Append(cancelButtonText.TweenAlpha(targetFade, fadeDuration));
        claimButtonAnimation?.Kill();
        claimButtonAnimation = claimButton.Transform.TweenLocalScale(new Vector3(bounceScale), bounceDuration * 0.5f)
            .SetEase(Ease.OutQuad)
            .SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroyed()
    {
        showAnimation?.Kill();
        claimButtonAnimation?.Kill();
    }
}
