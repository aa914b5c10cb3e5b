using Ravelund.Engine.Tweens;

namespace Brevark.Base;

/// <summary>A shareable animation asset: starts an animation of the object and hands back its tween.</summary>
public abstract class AnimatorBase<T>
{
    /// <summary>Starts the animation; the caller may wait for the tween, chain it or kill it.</summary>
    public abstract Tween Animate(T obj);
}
