using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;
using Tolvane.Reactive;
using Tolvane.UIBuilder.Core.Animator;

namespace Tolvane.UIBuilder.AddOns.Button;

/// <summary>
/// A button that fills with its source and only takes clicks when full: crossing 1 upward starts an
/// endless attention loop, falling back below 1 ends it. Clicks before that raise the fail event.
/// </summary>
public class FillableButtonView : ButtonView
{
    public Image fillImage = null!;
    public float fillSpeed = 1f;
    public Ease fillEase = Ease.OutQuad;

    protected Tween? fillTween;
    protected bool isFilled;

    public bool IsFilled => isFilled;

    /// <summary>Follows <paramref name="source"/>, showing its current value at once.</summary>
    public void SetFillSource(ReactiveFloat source)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.AddListener(FillUpdate, executeImmediately: true);
    }

    public virtual void FillUpdate(float ov, float nv)
    {
        bool wasFilled = isFilled;
        isFilled = nv >= 1f;

        fillTween?.Kill();
        var image = fillImage;
        float duration = AnimatorTweens.SpeedDuration(nv - image.FillAmount, fillSpeed);
        fillTween = Tween.To(() => image.FillAmount, v => image.FillAmount = v, nv, duration)
            .SetTarget(image).SetUpdate(true).SetEase(fillEase);

        IsInteractable = isFilled;
        if (isFilled != wasFilled)
        {
            if (isFilled)
            {
                EnableAttention(-1);
            }
            else
            {
                DisableAttention();
            }
        }
    }
}
