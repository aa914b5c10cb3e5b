using System.Numerics;
using Ravelund.Engine.Rendering;

namespace Ravelund.Engine.Tweens;

public abstract partial class Tween
{
    /// <summary>Tweens the value behind <paramref name="getter"/>/<paramref name="setter"/> to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new DelegateTween<float, FloatMath>(getter, setter, end, duration);

    /// <summary>An integer tween; in-between values are rounded.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        new DelegateTween<int, IntMath>(getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new DelegateTween<Vector2, Vector2Math>(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new DelegateTween<Vector3, Vector3Math>(getter, setter, end, duration);

    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        new DelegateTween<Vector4, Vector4Math>(getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new DelegateTween<Color, ColorMath>(getter, setter, end, duration);

    /// <summary>A rotation tween, turning the shortest way.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new DelegateTween<Quaternion, QuaternionMath>(getter, setter, end, duration);

    /// <summary>A punch of a vector value: see <see cref="TransformTweens.PunchScale"/>.</summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(new VectorSlot(getter, setter), punch, duration, vibrato, elasticity);

    /// <summary>A shake of a vector value: see <see cref="TransformTweens.ShakePosition(Scenes.Transform, float, Vector3, int, float, bool, bool)"/>.</summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new ShakeTween(new VectorSlot(getter, setter), duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>An empty sequence to build on; it starts playing with the next tween update.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int KillTweensOf(object target, bool complete = false) =>
        TweenRunner.Current.Kill(static (tween, key) => Equals(tween.target, key), target, complete);

    /// <summary>Kills every tween with the id <paramref name="id"/>; returns how many.</summary>
    public static int KillById(object id, bool complete = false) =>
        TweenRunner.Current.Kill(static (tween, key) => Equals(tween.id, key), id, complete);

    /// <summary>Whether any live tween has <paramref name="target"/> as its target.</summary>
    public static bool IsTweening(object target) => TweenRunner.Current.Any(target);
}
