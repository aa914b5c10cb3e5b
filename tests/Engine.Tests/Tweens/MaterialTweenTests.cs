/*
 * Runs colour and float tweens on a material through a headless frame loop and checks where they
 * end. A kill by target then has to reach a later tween made from the same material.
 */
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Tweens;

namespace Ravelund.Engine.Tests.Tweens;

public sealed class MaterialTweenTests : IDisposable
{
    private readonly World world = new();
    private readonly HeadlessDriver driver;

    public MaterialTweenTests() => driver = new HeadlessDriver(world, 0.125f);

    public void Dispose() => world.Dispose();

    [Fact]
    public void Material_tweens_write_the_material_and_are_killed_by_it()
    {
        var material = new Material("glow", Color.White);
        material.TweenColor(Color.Red, 0.5f);
        material.TweenFloat(ShaderProperty.EmissionColor, 2f, 0.5f);
        driver.RunFor(0.75f);
        Assert.Equal(Color.Red, material.Color);
        Assert.Equal(2f, material.GetFloat(ShaderProperty.EmissionColor));

        // The two earlier tweens ended at 0.5 s of the 0.75 s run, so this one is alone in the
        // kill count.
        var fade = material.TweenColor(Color.Clear, 1f);
        Assert.Equal(1, Tween.KillTweensOf(material));
        Assert.False(fade.IsActive);
    }
}
