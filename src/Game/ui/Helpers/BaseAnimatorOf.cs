using Ravelund.Engine.Tweens;

namespace Tolvane.Helpers.Animator;

/// <summary>An animator over any kind of target, for animations that are not views.</summary>
public abstract class BaseAnimator<T>
{
    public abstract Tween? Animate(T target);

    public abstract void AnimateImmediately(T target);
}
