using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.UI.ElementAnimations;

/// <summary>A fade of one image, made afresh on each read of <see cref="Animation"/> for a screen's entry sequence.</summary>
public sealed class ImageFadeAnimation
{
    public Image image = null!;
    public float targetFade;
    public float duration;

    public Tween Animation
    {
        get
        {
            var target = image;
            return Tween.To(() => target.Alpha, a => target.Alpha = a, targetFade, duration).SetTarget(target);
        }
    }
}
