using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.App.Scenes;

/// <summary>A soldier-like figure of five parts that walks between two points with the run clip playing.</summary>
public sealed class SampleFigure : Component
{
    private Vector3 from;
    private Vector3 to;
    private float phase;

    /// <summary>Seconds for one way.</summary>
    public float LegSeconds { get; set; } = 2.5f;

    public static SampleFigure Build(Vector3 from, Vector3 to)
    {
        var root = new SceneObject("Figure");
        var figure = root.AddComponent<SampleFigure>();
        figure.from = from + new Vector3(0, 0.15f, 0);
        figure.to = to + new Vector3(0, 0.15f, 0);
        root.Transform.Position = figure.from;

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
        var sword = MeshRenderer.Create("Weapon", Meshes.Box(new Vector3(0.04f, 0.04f, 0.45f)), steel, right.Transform);
        sword.Transform.LocalPosition = new Vector3(0, -0.14f, 0.18f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = ProceduralClips.FigureController("Body", "Body/Left Arm", "Body/Right Arm");
        animator.SetTrigger(ProceduralClips.RunState);
        return figure;
    }

    protected override void OnFrame()
    {
        phase += SceneObject.World.Clock.DeltaTime / LegSeconds;
        // Ease in and out at each end, so the figure turns where it stops.
        float t = 0.5f - (0.5f * MathF.Cos(phase * MathF.PI));
        var position = Vector3.Lerp(from, to, t);
        var heading = ((int)MathF.Floor(phase) & 1) == 0 ? to - from : from - to;
        Transform.Position = position;
        Transform.LookAt(position + heading);
    }
}
