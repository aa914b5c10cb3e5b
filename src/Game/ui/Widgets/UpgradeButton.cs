using System.Globalization;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;

namespace Brevark.Ravelund.UI;

/// <summary>
/// One permanent upgrade on the main screen: its title, level, the bonus in words and the price of the next
/// level. It only shows what the upgrade manager tells it; the purchase is the manager's handler on the click.
/// </summary>
public sealed class UpgradeButton : ButtonView
{
    public Image? image;
    public Label? nameText;
    public Label? levelText;
    public Label? descriptionText;
    public Label? priceText;
    public ParticleEffect? upgradeEffect;
    public string name = string.Empty;
    public string prefixDescription = string.Empty;
    public string endingDescription = string.Empty;
    public Sprite? buttonIsAvailable;
    public Sprite? buttonIsNotAvailable;
    public bool upgradeIsAvailable = true;

    /// <summary>The face's tint when the upgrade can be bought and when not; the sprites may be the same shape.</summary>
    public Color availableColor = Color.White;
    public Color notAvailableColor = Color.White;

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

    public void SetLevel(float value) => SetText(levelText, "level " + value.ToString(CultureInfo.InvariantCulture));

    public void SetMaxLevel() => SetText(levelText, "level max");

    public void SetPrice(float value) => SetText(priceText, value.ToString(CultureInfo.InvariantCulture));

    public void HidePrice() => priceText?.SceneObject.SetActive(false);

    public void SetDescriptionValue(float value) =>
        SetText(descriptionText, string.Format(CultureInfo.InvariantCulture, "{0} {1:f2} {2}", prefixDescription, value, endingDescription));

    public void SetDescriptionValue(int value) =>
        SetText(descriptionText, string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", prefixDescription, value, endingDescription));

    public void SetAvailable(bool available)
    {
        upgradeIsAvailable = available;
        if (image is not null)
        {
            image.Sprite = available ? buttonIsAvailable : buttonIsNotAvailable;
            image.Color = available ? availableColor : notAvailableColor;
        }
    }

    protected override void OnInit()
    {
        SetText(nameText, name);
        OnClickEvent += PlayEffect;
    }

    private void PlayEffect()
    {
        if (upgradeIsAvailable)
        {
            upgradeEffect?.Play();
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
