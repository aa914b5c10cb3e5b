using Tolvane.UIBuilder.Core.Animator;

namespace Tolvane.UIBuilder.Config;

/// <summary>Press and release feedback offered to whoever builds a button; nothing reads them while the game runs.</summary>
public sealed class AddOnsConfig
{
    public BaseAnimator? ButtonDefaultDownAnimator;
    public BaseAnimator? ButtonDefaultUpAnimator;
}
