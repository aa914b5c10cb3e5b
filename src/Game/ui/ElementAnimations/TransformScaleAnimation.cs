using System.Numerics;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.UI.ElementAnimations;

/// <summary>A scale of one transform, made afresh on each read of <see cref="Animation"/> for a screen's entry sequence.</summary>
public sealed class TransformScaleAnimation
{
    public Transform transform = null!;
    public Ease type = Ease.OutQuad;
    public Vector3 trargetTransform = Vector3.One;
    public float duration;

    public Tween Animation => transform.TweenLocalScale(trargetTransform, duration).SetEase(type);
}
