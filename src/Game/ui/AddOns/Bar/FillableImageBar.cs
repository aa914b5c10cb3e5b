using Ravelund.Engine.UI;

namespace Tolvane.UIBuilder.AddOns.Bar;

/// <summary>A bar drawn as an image filled to the share, at once.</summary>
public class FillableImageBar : BarViewBase
{
    public Image fillImage = null!;

    public override void Redraw() => fillImage.FillAmount = fillAmount;
}
