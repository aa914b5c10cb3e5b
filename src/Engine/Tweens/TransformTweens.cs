using System.Numerics;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tweens;

/// <summary>
/// Tweens of a transform. Each has the transform as its target, so <see cref="KillTweens"/> (or
/// <see cref="Tween.KillTweensOf"/>) stops them, and each dies with the transform's object.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        new TransformTween(transform, TransformChannel.Position, end, duration).SetTarget(transform);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        new TransformTween(transform, TransformChannel.LocalPosition, end, duration).SetTarget(transform);

    /// <summary>Turns the shortest way to the world rotation <paramref name="end"/>.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion end, float duration) =>
        new TransformRotationTween(transform, TransformChannel.Rotation, end, duration).SetTarget(transform);

    /// <summary>Turns the shortest way to the world rotation given as Euler angles in degrees.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 endEulerAngles, float duration) =>
        transform.TweenRotation(Euler.ToQuaternion(endEulerAngles), duration);

    public static Tween TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        new TransformRotationTween(transform, TransformChannel.LocalRotation, end, duration).SetTarget(transform);

    public static Tween TweenLocalRotation(this Transform transform, Vector3 endEulerAngles, float duration) =>
        transform.TweenLocalRotation(Euler.ToQuaternion(endEulerAngles), duration);

    public static Tween TweenLocalScale(this Transform transform, Vector3 end, float duration) =>
        new TransformTween(transform, TransformChannel.LocalScale, end, duration).SetTarget(transform);

    /// <summary>Scales uniformly to <paramref name="end"/> on every axis.</summary>
    public static Tween TweenLocalScale(this Transform transform, float end, float duration) =>
        transform.TweenLocalScale(new Vector3(end), duration);

    /// <summary>
    /// Punches the local position toward its start + <paramref name="punch"/> and springs back with
    /// <paramref name="vibrato"/> swings; <paramref name="elasticity"/> (0 to 1) is how far the swings go
    /// past the start. Ends where it started.
    /// </summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(new VectorSlot(transform, TransformChannel.LocalPosition), punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Punches the local scale like <see cref="PunchPosition"/>; ends on the scale it started from.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(new VectorSlot(transform, TransformChannel.LocalScale), punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>
    /// Shakes the local position around its start: about <paramref name="vibrato"/> moves per second, each
    /// roughly opposite the last (turned by up to <paramref name="randomness"/> degrees), up to
    /// <paramref name="strength"/> per axis (a zero axis stays still), shrinking toward the end with
    /// <paramref name="fadeOut"/>, rounded to whole units with <paramref name="snapping"/>. Ends where it started.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new ShakeTween(new VectorSlot(transform, TransformChannel.LocalPosition), duration, strength, vibrato, randomness, snapping, fadeOut).SetTarget(transform);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on every axis.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.ShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local scale like <see cref="ShakePosition(Transform, float, Vector3, int, float, bool, bool)"/>.</summary>
    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(new VectorSlot(transform, TransformChannel.LocalScale), duration, strength, vibrato, randomness, false, fadeOut).SetTarget(transform);

    public static Tween ShakeScale(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.ShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Kills every tween of this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tween.KillTweensOf(transform, complete);
}
