/*
 * Checks that `DOInt` moves an integer material property over time and that an `AnimatorBase`
 * returns the tween it starts. Time advances only through the headless driver, in steps of 0.1 s.
 */
using Brevark.Base;
using Brevark.Extensions;
using Ravelund.Engine;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Tweens;

namespace Ravelund.Game.Tests.Utility;

public sealed class TweenExtensionsTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void DOIntStepsAnIntegerPropertyToItsEnd()
    {
        var material = new Material("Fade");
        int id = ShaderProperty.ToId("_Stencil");
        material.SetInt(id, 2);
        var driver = new HeadlessDriver(world, 0.1f);

        // Linear from 2 to 12 over 1 s gives 7 at 0.5 s; the range 6 to 8 leaves room for rounding
        // and a frame's difference. The second run reaches 1.2 s, past the end.
        var tween = material.DOInt(12, id, 1f).SetEase(Ease.Linear);
        driver.RunFor(0.5f);
        int halfway = material.GetInt(id);
        driver.RunFor(0.7f);

        Assert.InRange(halfway, 6, 8);
        Assert.Equal(12, material.GetInt(id));
        Assert.True(tween.IsComplete);
        Assert.Same(material, tween.Target);
    }

    [Fact]
    public void AnimatorHandsBackItsTween()
    {
        var material = new Material("Fade");
        var animator = new IntAnimator();

        var tween = animator.Animate(material);
        // Killing by target reaches this tween because `DOInt` sets the material as its target.
        Tween.KillTweensOf(material);

        Assert.False(tween.IsActive);
    }

    private sealed class IntAnimator : AnimatorBase<Material>
    {
        public override Tween Animate(Material obj) => obj.DOInt(3, ShaderProperty.ToId("_Mode"), 0.2f);
    }
}
