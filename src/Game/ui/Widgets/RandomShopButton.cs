using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;

namespace UI;

/// <summary>
/// A button of the shop that opens a random locked item, for coins or free. Blocked, it shows itself
/// unavailable but still takes the tap: the shop decides what a tap does, and answers a refused one.
/// </summary>
public sealed class RandomShopButton : ButtonView
{
    public Image? button;
    public Sprite? activeButtonSprite;
    public Sprite? blockButtonSprite;

    /// <summary>The face's tint when usable and when blocked (our sprites are white shapes).</summary>
    public Color activeColor = Color.White;
    public Color blockColor = Color.Gray;

    /// <summary>The words on the button; the shop changes them when there is nothing left to open.</summary>
    public Label? caption;

    /// <summary>The price (beside a coin), on the button for coins.</summary>
    public Label? priceText;

    /// <summary>What shows under the words (the price, or the gift of the free button); hidden with nothing left to open.</summary>
    public SceneObject? detail;

    /// <summary>How far above the middle the words stand while the detail shows under them.</summary>
    public float captionLift = 34f;

    private Tween? answer;

    public bool IsBlocked { get; private set; }

    // The shop answers every tap with the sound of what it did.
    protected override bool PlaysClickSound => false;

    public void BlockButton(bool value)
    {
        IsBlocked = value;
        if (button is not null)
        {
            button.Sprite = value ? blockButtonSprite : activeButtonSprite;
            button.Color = value ? blockColor : activeColor;
        }
    }

    /// <summary>The words, and whether the detail shows under them (the words move to the middle when it does not).</summary>
    public void SetCaption(string text, bool withDetail)
    {
        if (caption is not null)
        {
            caption.Text = text;
            caption.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0f, withDetail ? captionLift : 0f);
        }

        detail?.SetActive(withDetail);
    }

    /// <summary>A tap the shop turned down: the button shakes.</summary>
    public void Refuse()
    {
        answer?.Kill(complete: true);
        answer = (viewContainer ?? this).Transform.ShakePosition(0.35f, new System.Numerics.Vector3(16f, 0f, 0f), vibrato: 14);
    }
}
