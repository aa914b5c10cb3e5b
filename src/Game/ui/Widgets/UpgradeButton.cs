using System.Globalization;
using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;

namespace Brevark.Ravelund.UI;

/// <summary>
/// One permanent upgrade on the main screen: its title, the level held, the bonus in words and the next
/// price. It only shows what the upgrade manager tells it; the purchase is the manager's handler of the click.
/// </summary>
public class UpgradeButton : ButtonView
{
    public Image? image;
    public Label? nameText;
    public Label? levelText;
    public Label? descriptionText;
    public Label? priceText;

    /// <summary>The coin beside the price, which goes with it.</summary>
    public Image? priceCoin;
    public IUiEffect? upgradeEffect;
    public string name = string.Empty;
    public string prefixDescription = string.Empty;
    public string endingDescription = string.Empty;
    public Sprite? buttonIsAvailable;
    public Sprite? buttonIsNotAvailable;

    /// <summary>The face's tint when the upgrade can be bought and when not (our sprites are white shapes).</summary>
    public Color availableColor = Color.White;
    public Color notAvailableColor = Color.Gray;

    public bool upgradeIsAvailable = true;

    private Tween? refusal;

    public void SetParameters(float level, float price, float descrValue)
    {
        SetLevel(level);
        SetPrice(price);
        SetDescriptionValue(descrValue);
    }

    public void SetParameters(float level, float price, int descrValue)
    {
        SetLevel(level);
        SetPrice(price);
        SetDescriptionValue(descrValue);
    }

    public void SetLevel(float value) => Write(levelText, "level " + value.ToString(CultureInfo.CurrentCulture));

    public void SetMaxLevel() => Write(levelText, "level max");

    public void SetPrice(float value) => Write(priceText, value.ToString(CultureInfo.CurrentCulture));

    public void HidePrice()
    {
        priceText?.SceneObject.SetActive(false);
        priceCoin?.SceneObject.SetActive(false);
    }

    public void SetDescriptionValue(float value) =>
        Write(descriptionText, string.Format(CultureInfo.CurrentCulture, "{0} {1:f2} {2}", prefixDescription, value, endingDescription));

    public void SetDescriptionValue(int value) =>
        Write(descriptionText, string.Format(CultureInfo.CurrentCulture, "{0} {1} {2}", prefixDescription, value, endingDescription));

    public void SetAvailable(bool available)
    {
        upgradeIsAvailable = available;
        if (image is not null)
        {
            image.Sprite = available ? buttonIsAvailable : buttonIsNotAvailable;
            image.Color = available ? availableColor : notAvailableColor;
        }
    }

    /// <summary>A purchase that could not be paid: the price shakes, so the player sees why nothing happened.</summary>
    public void ShowRefused()
    {
        if (priceText is null || !priceText.SceneObject.ActiveSelf)
        {
            return;
        }

        refusal?.Kill(complete: true);
        refusal = priceText.Transform.ShakePosition(0.35f, new Vector3(14f, 0f, 0f), vibrato: 12, randomness: 0f).SetUpdate(true).SetTarget(this);
    }

    protected override void OnInit()
    {
        Write(nameText, name);
        OnClickEvent += PlayEffectIfAvailable;
    }

    private void PlayEffectIfAvailable()
    {
        if (upgradeIsAvailable)
        {
            upgradeEffect?.Play();
        }
    }

    private static void Write(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
