using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;

namespace Brevark.Ravelund.UI;

/// <summary>
/// One item of the shop: its picture, or the lock while it is locked, and the mark of the item being worn.
/// It only shows what the customization manager tells it; what a tap does is the manager's.
/// </summary>
public sealed class ShopItemButton : ButtonView
{
    public Label? name;
    public Image? icon;
    public Image? lockIcon;
    public Label? cost;
    public SceneObject? label;
    public SceneObject? toggle;

    /// <summary>Lit while the random unlock's highlight passes over this item.</summary>
    public SceneObject? highlight;

    /// <summary>Plays when the item opens.</summary>
    public IUiEffect? openEffect;

    /// <summary>
    /// An item bought outright shows its picture while locked, dimmed, with a small lock in its corner in
    /// place of the big one, so the player sees what the price buys.
    /// </summary>
    public bool showsItemWhileLocked;
    public Image? cornerLock;
    public Color lockedItemTint = new(0.62f, 0.62f, 0.68f, 0.85f);

    private Tween? answer;

    public ItemStatusType Status { get; private set; } = ItemStatusType.Opened;

    public bool IsToggleShown => toggle is { ActiveSelf: true };

    public bool IsHighlighted => highlight is { ActiveSelf: true };

    // The manager answers every tap with the sound of what it did (worn, bought or turned down).
    protected override bool PlaysClickSound => false;

    public void SetParameters(ItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (icon is not null)
        {
            icon.Sprite = data.Image;
        }
    }

    public void SetStatus(ItemStatusType status)
    {
        Status = status;
        bool locked = status == ItemStatusType.Locked;
        if (icon is not null)
        {
            icon.SceneObject.SetActive(!locked || showsItemWhileLocked);
            icon.Color = locked ? lockedItemTint : Color.White;
        }

        lockIcon?.SceneObject.SetActive(locked && !showsItemWhileLocked);
        cornerLock?.SceneObject.SetActive(locked && showsItemWhileLocked);
    }

    public void ShowToggle() => toggle?.SetActive(true);

    public void HideToggle() => toggle?.SetActive(false);

    /// <summary>Shows the coins the item costs, under it.</summary>
    public void ShowPrice(int price)
    {
        if (cost is not null)
        {
            cost.Text = price.ToString(System.Globalization.CultureInfo.CurrentCulture);
        }

        label?.SetActive(true);
    }

    public void HidePrice() => label?.SetActive(false);

    public void SetHighlight(bool on) => highlight?.SetActive(on);

    /// <summary>A tap the manager turned down: the item shakes.</summary>
    public void Refuse() => Answer(t => t.ShakePosition(0.35f, new System.Numerics.Vector3(14f, 0f, 0f), vibrato: 14));

    /// <summary>The item has just opened: it jumps and sparkles.</summary>
    public void Celebrate()
    {
        Answer(t => t.PunchScale(new System.Numerics.Vector3(0.25f, 0.25f, 0f), 0.45f, vibrato: 5));
        openEffect?.Play();
    }

    private void Answer(Func<Transform, Tween> start)
    {
        // The last answer jumps to its end first, so a quick second tap starts from the resting place.
        answer?.Kill(complete: true);
        answer = start((viewContainer ?? this).Transform);
    }
}
