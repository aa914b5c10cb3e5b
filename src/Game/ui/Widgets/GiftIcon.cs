using System.Globalization;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.UI;

/// <summary>One gift on the gift screen: its icon and "+" with the amount.</summary>
public sealed class GiftIcon : Component
{
    public Image? icon;
    public Label? textCount;

    public void SetIcon(Sprite? sprite)
    {
        if (icon is not null)
        {
            icon.Sprite = sprite;
        }
    }

    public void SetCount(int value)
    {
        if (textCount is not null)
        {
            textCount.Text = "+" + value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
