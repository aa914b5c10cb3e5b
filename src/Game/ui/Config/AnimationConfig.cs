using Tolvane.UIBuilder.Core.Animator;

namespace Tolvane.UIBuilder.Config;

/// <summary>Animators offered to whoever builds a view; nothing reads them while the game runs.</summary>
public sealed class AnimationConfig
{
    public BaseAnimator? DefaultInAnimator;
    public BaseAnimator? DefaultOutAnimator;
}
