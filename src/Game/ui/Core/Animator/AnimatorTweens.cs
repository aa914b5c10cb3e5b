using System.Numerics;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Tolvane.UIBuilder.Core.Animator;

/// <summary>The tweens the view animators are made of, with speed-based lengths.</summary>
internal static class AnimatorTweens
{
    /// <summary>Seconds a change of <paramref name="distance"/> takes at <paramref name="speed"/> units per second; a speed of 0 or less jumps.</summary>
    public static float SpeedDuration(float distance, float speed) =>
        speed > 0f && float.IsFinite(speed) ? MathF.Abs(distance) / speed : 0f;

    public static Tween Fade(CanvasGroup group, float opacity, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, opacity, duration).SetTarget(group);

    public static Tween FadeBySpeed(CanvasGroup group, float opacity, float speed) =>
        Fade(group, opacity, SpeedDuration(opacity - group.Alpha, speed));

    public static Tween LocalScaleBySpeed(Transform transform, Vector3 scale, float speed) =>
        transform.TweenLocalScale(scale, SpeedDuration(Vector3.Distance(transform.LocalScale, scale), speed));

    public static Tween LocalPositionBySpeed(Transform transform, Vector3 position, float speed) =>
        transform.TweenLocalPosition(position, SpeedDuration(Vector3.Distance(transform.LocalPosition, position), speed));
}
