/*
 * Builds one animated figure and one looping effect, runs them for ten frames and expects movement
 * and particles exactly when the world has presentation.
 */
using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tests.Rendering;

/// <summary>A world without presentation skips poses and particles; in a watched one the same set-up moves.</summary>
public sealed class UnwatchedWorldTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Poses_and_particles_run_only_where_someone_watches(bool presentation)
    {
        using var world = new World(presentation);
        var figure = new SceneObject("figure");
        var body = new SceneObject("Body", figure.Transform);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = ProceduralClips.FigureController("Body");
        var effect = new SceneObject("fx").AddComponent<ParticleEffect>();
        effect.Loop = true;
        effect.EmissionRate = 40f;
        effect.Play();

        animator.SetTrigger(Animator.StringToHash("Run"));
        // Ten frames make 0.5 s, time for about 20 particles at 40 per second if the effect is
        // run.
        new HeadlessDriver(world, 0.05f).RunFrames(10);

        Assert.Equal(presentation, world.HasPresentation);
        // Body starts at the identity rotation, so a different value means the animator has posed
        // it.
        Assert.Equal(presentation, body.Transform.LocalRotation != Quaternion.Identity);
        Assert.Equal(presentation, effect.ParticleCount > 0);
    }
}
