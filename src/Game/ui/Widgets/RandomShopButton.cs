using Ravelund.Engine.Rendering;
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

    /// <summary>The price row (a coin and the price), hidden with nothing left to open.</summary>
    public Label? priceText;

    private Tween? answer;

    public bool IsBlocked { get; private set; }

    // The shop answers every tap with the sound of what it did.
    protected override string? ClickSound => null;

    public void BlockButton(bool value)
    {
        IsBlocked = value;
        if (button is not null)
        {
            button.Sprite = value ? blockButtonSprite : activeButtonSprite;
            button.Color = value ? blockColor : activeColor;
        }
    }

    /// <summary>A tap the shop turned down: the button shakes.</summary>
    public void Refuse()
    {
        answer?.Kill(complete: true);
        answer = (viewContainer ?? this).Transform.ShakePosition(0.35f, new System.Numerics.Vector3(16f, 0f, 0f), vibrato: 14);
    }
}
