using System.Numerics;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.UI.Screens;

/// <summary>The claim button's endless bounce, the same on the win, lose and gift screens.</summary>
public static class ClaimButtonBounce
{
    /// <summary>Kills the <paramref name="running"/> bounce and starts a new one: up to <paramref name="scale"/> in half of <paramref name="duration"/>, back, and so on.</summary>
    public static Tween Restart(Tween? running, Transform claimButton, float scale, float duration)
    {
        ArgumentNullException.ThrowIfNull(claimButton);
        running?.Kill();
        return claimButton.TweenLocalScale(new Vector3(scale), duration * 0.5f)
            .SetEase(Ease.OutQuad)
            .SetLoops(-1, LoopType.Yoyo);
    }
}
