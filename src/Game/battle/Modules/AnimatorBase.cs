using Ravelund.Engine.Tweens;

namespace Brevark.Base;

/// <summary>
/// A reusable animation, authored once and played on many objects. It returns the tween so the caller can
/// wait for it, chain it or kill it.
/// </summary>
public abstract class AnimatorBase<T>
{
    public abstract Tween Animate(T obj);
}
