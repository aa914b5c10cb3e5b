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
/// After a won level that offers a gift: an icon with its amount for every gift of the level, the
/// description of the last one, a claim button that bounces and a "No thanks" that fades in last. Its entry
/// sequence is built afresh each time it opens; the balance follows every change of the coins.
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
    public Prefab<GiftIcon>? giftIconTemplate;
    public Transform giftContainer = null!;

    private Sequence? showAnimation;
    private Tween? claimButtonAnimation;
    private readonly List<GiftIcon> icons = [];

    public ButtonView ClaimButton => claimButton;

    public ButtonView CancelButton => cancelButton;

    public void Show() => UIManager.I!.Show<GiftScreen>(true, true, true);

    /// <summary>The icons of the gifts, in order (none before <see cref="SetGift"/>).</summary>
    public IReadOnlyList<GiftIcon> Icons => icons;

    protected override void OnInit()
    {
        var coins = CoinsManager.I!;
        counterText.Text = coins.Value.ToString(CultureInfo.InvariantCulture);

        // The win's reward lands just before this screen opens, and a coin gift as it closes.
        coins.OnValueChanged += ShowBalance;
        background.image.Alpha = 0f;
        counter.transform.LocalScale = Vector3.Zero;
    }

    /// <summary>One icon per gift, in order, and the last gift's two lines of description; none leaves the screen as it is.</summary>
    public void SetGift(Gift[]? gifts)
    {
        if (gifts is null || giftIconTemplate is null)
        {
            return;
        }

        foreach (var old in icons)
        {
            SceneObject.Destroy(old.SceneObject);
        }

        icons.Clear();
        foreach (var gift in gifts)
        {
            var icon = giftIconTemplate.Instantiate(giftContainer);
            icon.SetIcon(gift.gift.Icon);
            icon.SetCount(gift.value);
            icons.Add(icon);
            descriptionText.Text = gift.gift.Description + "\n" + gift.gift.SecondDescription;
        }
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
        claimButtonAnimation = ClaimButtonBounce.Restart(claimButtonAnimation, claimButton.Transform, bounceScale, bounceDuration);
    }

    protected override void OnDestroyed()
    {
        if (CoinsManager.I is { } coins)
        {
            coins.OnValueChanged -= ShowBalance;
        }

        showAnimation?.Kill();
        claimButtonAnimation?.Kill();
    }

    private void ShowBalance(int balance) => counterText.Text = balance.ToString(CultureInfo.InvariantCulture);
}
