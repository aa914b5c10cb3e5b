using Ravelund.Engine.Tweens;
using Tolvane.UIBuilder.Core.UIElements;

namespace Tolvane.UIBuilder.Core.Animator;

/// <summary>
/// Turns a view into an animation: a shared, data-made asset, so one fade can serve every screen that
/// fades. The animated form returns a tween that plays on its own (or none); the immediate form puts the
/// view where that tween would end, at once.
/// </summary>
public abstract class BaseAnimator
{
    public abstract Tween? Animate(View view);

    public abstract void AnimateImmediately(View view);
}
