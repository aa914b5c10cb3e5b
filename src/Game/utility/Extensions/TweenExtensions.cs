using Ravelund.Engine.Rendering;
using Ravelund.Engine.Tweens;

namespace Brevark.Extensions;

public static class TweenExtensions
{
    /// <summary>
    /// Tweens an integer property of the material from its current value to <paramref name="endValue"/>,
    /// reading and writing it through the material on every step. The material is the tween's target.
    /// </summary>
    public static Tween DOInt(this Material material, int endValue, int propertyId, float duration) =>
        Tween.To(() => material.GetInt(propertyId), value => material.SetInt(propertyId, value), endValue, duration)
            .SetTarget(material);
}
