/*
 * Builds a small figure from primitive meshes and sends it back and forth between two points.
 * Build sets up the parts, the animator and an endless position tween, and after that the tween
 * alone moves the root. OnFrame compares the root's position with the one from the last frame and
 * turns the figure along the difference, so its facing follows the tween without knowing its end
 * points.
 */
using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;

namespace Ravelund.App.Scenes;

/// <summary>
/// A soldier-like figure of five parts (capsule torso, head, two arms, a weapon) walking there and back on a
/// position tween, with the run clip playing and its face turned the way it goes.
/// </summary>
public sealed class SampleFigure : Component
{
    private Vector3 lastPosition;

    /// <summary>Seconds for one way.</summary>
    public const float LegSeconds = 2.5f;

    public static SampleFigure Build(Vector3 from, Vector3 to)
    {
        // Raises both ends of the walk by half a cell's height, 0.15, so the path lies above the
        // cell origins passed in.
        var lift = new Vector3(0, SampleBoard.CellHeight / 2, 0);
        var root = new SceneObject("Figure");
        var figure = root.AddComponent<SampleFigure>();
        root.Transform.Position = from + lift;
        // Starting from the real position keeps the first frame from measuring a step from the
        // world origin and turning the figure the wrong way.
        figure.lastPosition = from + lift;
        root.Transform.LookAt(to + lift);

        var body = new SceneObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
        var cloth = new Material("Figure Body", new Color(0.95f, 0.95f, 0.98f));
        var skin = new Material("Figure Head", new Color(0.98f, 0.8f, 0.62f));
        var steel = new Material("Figure Weapon", new Color(0.7f, 0.72f, 0.78f));
        MeshRenderer.Create("Torso", Meshes.Capsule(0.16f, 0.55f), cloth, body.Transform).Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        MeshRenderer.Create("Head", Meshes.Sphere(0.13f), skin, body.Transform).Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var left = MeshRenderer.Create("Left Arm", Meshes.Capsule(0.05f, 0.32f), skin, body.Transform);
        left.Transform.LocalPosition = new Vector3(-0.2f, 0.15f, 0);
        var right = MeshRenderer.Create("Right Arm", Meshes.Capsule(0.05f, 0.32f), skin, body.Transform);
        right.Transform.LocalPosition = new Vector3(0.2f, 0.15f, 0);
        // The weapon hangs from the right arm, not the body, so it swings with the arm.
        var sword = MeshRenderer.Create("Weapon", Meshes.Box(new Vector3(0.04f, 0.04f, 0.45f)), steel, right.Transform);
        sword.Transform.LocalPosition = new Vector3(0, -0.14f, 0.18f);

        var animator = root.AddComponent<Animator>();
        // The paths name child objects from the root down, so they must match the names given to
        // the body and arms above. Renaming a part means changing its path too.
        animator.Controller = ProceduralClips.FigureController("Body", "Body/Left Arm", "Body/Right Arm");
        animator.SetTrigger(ProceduralClips.RunState);
        // A loop count of -1 never ends, and Yoyo plays every second leg backwards, so a full
        // round trip takes 5 seconds.
        root.Transform.TweenPosition(to + lift, LegSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return figure;
    }

    protected override void OnFrame()
    {
        // Face the way the tween carries the figure.
        var position = Transform.Position;
        var step = position - lastPosition;
        // The squared length is compared, so steps of up to 0.0001 units are ignored. The easing
        // slows the figure almost to a stop at each end, where so short a step gives no dependable
        // direction; it keeps its last facing until it moves on.
        if (step.LengthSquared() > 1e-8f)
        {
            Transform.LookAt(position + step);
        }

        lastPosition = position;
    }
}
