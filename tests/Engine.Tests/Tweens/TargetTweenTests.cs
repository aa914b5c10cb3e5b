/*
 * Runs tweens on interface elements and a material past their 0.5 s length, then compares the
 * properties they wrote. The interface test starts several tweens side by side, two of them on one
 * image, to show that they don't disturb each other or the neighbouring parts of a value. The
 * material test also kills by target.
 */
using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Tests.Tweens;

public sealed class TargetTweenTests : IDisposable
{
    private readonly World world = new();
    private readonly HeadlessDriver driver;

    public TargetTweenTests() => driver = new HeadlessDriver(world, 0.125f);

    public void Dispose() => world.Dispose();

    [Fact]
    public void Interface_tweens_reach_their_ends_and_change_nothing_else()
    {
        var parent = UiObjects.CreateElement("panel", null);
        parent.SetSize(400f, 200f);
        var rect = UiObjects.CreateElement("bar", parent.Transform);
        rect.SetSize(100f, 30f);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var stretched = UiObjects.CreateElement("fill", parent.Transform);

        image.TweenOpacity(0.25f, 0.5f);
        image.TweenFill(0.5f, 0.5f);
        group.TweenOpacity(0f, 0.5f);
        rect.TweenWidth(300f, 0.5f);
        stretched.TweenAnchorMax(new Vector2(1f, 0.5f), 0.5f);

        driver.RunFor(0.75f);

        // Opacity changes the fourth component; red, green and blue must come through untouched.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
        Assert.Equal(0.5f, image.FillAmount);
        Assert.Equal(0f, group.Alpha);
        // The width tween must carry the height of 30 along unchanged.
        Assert.Equal(new Vector2(300f, 30f), rect.Size);
        Assert.Equal(new Vector2(1f, 0.5f), stretched.AnchorMax);
    }

    [Fact]
    public void Material_tweens_write_the_material_and_are_killed_by_it()
    {
        var material = new Material("glow", Color.White);
        material.TweenColor(Color.Red, 0.5f);
        material.TweenFloat(ShaderProperty.EmissionColor, 2f, 0.5f);
        driver.RunFor(0.75f);
        Assert.Equal(Color.Red, material.Color);
        Assert.Equal(2f, material.GetFloat(ShaderProperty.EmissionColor));

        var fade = material.TweenColor(Color.Clear, 1f);
        // The earlier material tweens have finished and no longer count, which leaves the fade.
        Assert.Equal(1, Tween.KillTweensOf(material));
        Assert.False(fade.IsActive);
    }
}
