using System.Numerics;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core.Animator;

namespace Tolvane.UIBuilder.AddOns.Bar;

/// <summary>A bar whose image stretches to the share by moving its right anchor, smoothly; each redraw replaces the last.</summary>
public class HorizontalBarView : BarViewBase
{
    public Image fillImage = null!;
    public float fillSpeed = 1f;
    public Ease fillEase = Ease.OutQuad;

    protected Tween? tween;

    public override void Redraw()
    {
        tween?.Kill();
        var rect = fillImage.RectTransform;
        float duration = AnimatorTweens.SpeedDuration(fillAmount - rect.AnchorMax.X, fillSpeed);
        tween = Tween.To(() => rect.AnchorMax.X, x => rect.AnchorMax = new Vector2(x, rect.AnchorMax.Y), fillAmount, duration)
            .SetTarget(rect).SetUpdate(true).SetEase(fillEase);
    }
}
