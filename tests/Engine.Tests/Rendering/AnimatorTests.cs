/*
 * Plays procedural clips on an Animator in a headless world and checks its triggers, its states
 * and the pose it writes to a child object. MakeFigure builds a root with a child called Body, the
 * name the clips are made for, and a controller that starts in Idle. A test sets a trigger, lets
 * the driver run some frames and then looks at the state or at the child's transform.
 */
using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tests.Rendering;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// States and triggers can be given by hash or by name, and the tests mix both forms to show
    /// that they mean the same.
    /// </summary>
    private static readonly int Run = Animator.StringToHash("Run");
    private static readonly int Idle = Animator.StringToHash("Idle");
    private static readonly int Death = Animator.StringToHash("Death");
    private readonly World world = new();
    private readonly HeadlessDriver driver;

    public AnimatorTests() => driver = new HeadlessDriver(world, 0.05f);

    public void Dispose() => world.Dispose();

    private static (Animator Animator, Transform Body) MakeFigure()
    {
        var root = new SceneObject("figure");
        var body = new SceneObject("Body", root.Transform);
        // This offset is the rest pose that has to come back when the animator is switched off.
        body.Transform.LocalPosition = new Vector3(0, 1, 0);
        var animator = root.AddComponent<Animator>();
        animator.Controller = ProceduralClips.FigureController("Body");
        return (animator, body.Transform);
    }

    [Fact]
    public void Hashes_are_stable_and_distinct()
    {
        Assert.Equal(Animator.StringToHash("Run"), Run);
        Assert.NotEqual(Run, Idle);
        Assert.NotEqual(Idle, Death);
    }

    [Fact]
    public void Triggers_move_between_states()
    {
        var (animator, _) = MakeFigure();
        Assert.True(animator.IsInState(Idle));
        animator.SetTrigger(Run);
        driver.RunFrames(1);
        Assert.True(animator.IsInState("Run"));
        // The transition uses up its trigger; if it stayed set, it could fire again later.
        Assert.False(animator.IsTriggerSet(Run));
        animator.SetTrigger(Death);
        driver.RunFrames(2);
        Assert.True(animator.IsInState(Death));
    }

    [Fact]
    public void Clip_moves_the_child_and_never_the_root()
    {
        var (animator, body) = MakeFigure();
        // The root is moved first so that a clip writing to it would show. The clip may turn only
        // the child, which leaves the root's position to game code.
        animator.Transform.Position = new Vector3(3, 0, 0);
        animator.SetTrigger(Run);
        driver.RunFrames(3);
        Assert.NotEqual(Quaternion.Identity, body.LocalRotation);
        Assert.Equal(new Vector3(3, 0, 0), animator.Transform.Position);
    }

    [Fact]
    public void Death_holds_its_last_pose()
    {
        var (animator, body) = MakeFigure();
        animator.SetTrigger(Death);
        driver.RunFor(2f);
        // Turning the up axis by the body's rotation shows how far it has tipped: standing gives y
        // = 1, lying gives y near 0. The limit of 0.02 allows about one degree.
        var up = Vector3.Transform(Vector3.UnitY, body.LocalRotation);
        Assert.True(MathF.Abs(up.Y) < 0.02f, $"the body lies down, its up axis is {up}");
        driver.RunFrames(5);
        // The comparison is exact, so a clip that looped or kept drifting after its end would
        // fail.
        Assert.Equal(up, Vector3.Transform(Vector3.UnitY, body.LocalRotation));
    }

    [Fact]
    public void Reenabling_starts_over_from_the_rest_pose_in_the_default_state()
    {
        var (animator, body) = MakeFigure();
        animator.SetTrigger(Death);
        driver.RunFor(1f);
        animator.SceneObject.SetActive(false);
        // No frame runs after SetActive(false), so the rest pose must be restored by the
        // deactivation itself.
        Assert.Equal(new Vector3(0, 1, 0), body.LocalPosition);
        Assert.Equal(Quaternion.Identity, body.LocalRotation);
        // Set while the object is inactive, this trigger must be dropped on activation, or the
        // figure would leave Idle on its next frame.
        animator.SetTrigger(Run);
        animator.SceneObject.SetActive(true);
        Assert.True(animator.IsInState(Idle));
        Assert.False(animator.IsTriggerSet(Run));
    }

    [Fact]
    public void Unused_trigger_waits_until_a_transition_takes_it()
    {
        var root = new SceneObject("x");
        _ = new SceneObject("Body", root.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController()
            .AddState("A", ProceduralClips.Idle("Body"))
            .AddState("B", ProceduralClips.Idle("Body"))
            .AddState("C", ProceduralClips.Idle("Body"))
            .AddTransition("A", "go", "B")
            .AddTransition("B", "jump", "C");
        // No transition out of A uses "jump", so it stays set and changes nothing for now.
        animator.SetTrigger("jump");
        driver.RunFrames(2);
        Assert.True(animator.IsInState("A"));
        animator.SetTrigger("go");
        driver.RunFrames(1);
        Assert.True(animator.IsInState("B"));
        // "jump" is still waiting and takes B to C without being set again. The check for B one
        // frame earlier shows that the two transitions do not happen in the same frame.
        driver.RunFrames(1);
        Assert.True(animator.IsInState("C"));
    }
}
