/*
 * Builds the engine sample scene in code: camera and light first, then the board, and then all
 * that stands on it or refers to its cells. SampleBoard supplies the cell positions, SampleFigure
 * the walker and SampleHud the interface, while the towers and the particle burst are made by
 * helpers here. Build finishes once the objects exist; later movement comes from components,
 * tweens and the looping effect.
 */
using System.Numerics;
using Ravelund.Engine.Physics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.App.Scenes;

/// <summary>
/// A small board that shows the engine at work: lit hex prisms with colliders, two towers, a figure walking
/// back and forth, a repeating particle burst, an outlined cell, cells that react when clicked, and a small interface: a
/// label, a button that counts its clicks and a radial fill.
/// </summary>
public static class EngineSampleScene
{
    public const string Name = "engine-sample";

    public static readonly Vector3 CameraPosition = new(0f, 10.5f, -7f);

    public static readonly Vector3 CameraTarget = new(0f, 0f, 0.2f);

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.16f, 0.22f, 0.3f);

        var light = new SceneObject("Sun").AddComponent<Light>();
        light.Transform.LocalEulerAngles = new Vector3(55f, -35f, 0f);
        light.Intensity = 0.9f;

        // The board has to exist before the towers, outline, burst and figure, since each of them
        // looks up a cell on it.
        var board = SampleBoard.Build();
        // Row 3 lies in the player's rows and row -3 in the enemy's, so each tower stands on cells
        // of its own colour.
        AddTower("Player Tower", board.CellAt(-1, 3), SampleBoard.PlayerColor);
        AddTower("Enemy Tower", board.CellAt(1, -3), SampleBoard.EnemyColor);

        var outlined = board.CellAt(0, 0);
        var outline = outlined.SceneObject.AddComponent<Outline>();
        outline.OutlineColor = new Color(1f, 0.86f, 0.25f);
        outline.OutlineWidth = 4f;

        AddBurst(board.CellAt(2, 1).Transform.Position + new Vector3(0, 0.2f, 0));
        SampleFigure.Build(board.CellAt(-2, 2).Transform.Position, board.CellAt(2, -2).Transform.Position);
        new SceneObject("Picker").AddComponent<SamplePicker>();
        SampleHud.Build();
    }

    private static void AddTower(string name, MeshRenderer cell, Color color)
    {
        var tower = new SceneObject(name, cell.Transform);
        // The tower is a child of its cell, so this offset is measured from the cell's origin. It
        // equals half of SampleBoard.CellHeight (0.3 / 2) but is written out, so a change of cell
        // height has to be repeated here.
        tower.Transform.LocalPosition = new Vector3(0, 0.15f, 0);
        var material = new Material(name, color);
        var roof = new Material(name + " Roof", Color.Lerp(color, Color.White, 0.35f));
        var body = MeshRenderer.Create("Body", Meshes.Cylinder(0.28f, 0.9f, 20), material, tower.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        var top = MeshRenderer.Create("Roof", Meshes.Cone(0.36f, 0.45f, 20), roof, tower.Transform);
        top.Transform.LocalPosition = new Vector3(0, 1.12f, 0);
        // One box covers body and roof together: centre 0.6 and height 1.2 make it reach from the
        // tower's foot at 0 up to 1.2.
        var collider = tower.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, 0.6f, 0);
        collider.Size = new Vector3(0.6f, 1.2f, 0.6f);
    }

    private static void AddBurst(Vector3 position)
    {
        var effect = new SceneObject("Burst").AddComponent<ParticleEffect>();
        effect.Transform.Position = position;
        effect.Loop = true;
        effect.Duration = 1.6f;
        // With no steady emission, the particles come only from the burst of 40 at time 0,
        // repeated with each 1.6 second loop. The longest lifetime is 1.1 seconds, so one burst
        // has died out before the next begins.
        effect.EmissionRate = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 40));
        effect.Shape = ParticleShape.Hemisphere;
        effect.ShapeRadius = 0.15f;
        effect.StartSpeed = new FloatRange(1.5f, 3f);
        effect.StartLifetime = new FloatRange(0.6f, 1.1f);
        effect.StartSize = new FloatRange(0.2f, 0.35f);
        effect.StartColor = new Color(1f, 0.55f, 0.12f);
        effect.ColorAtDeath = new Color(0.9f, 0.25f, 0.1f, 0f);
        effect.SizeAtDeath = 0.4f;
        effect.Gravity = new Vector3(0, -4f, 0);
        // A fixed seed, set before Play, gives the effect the same random draws on each run.
        effect.Seed(7);
        effect.Play();
    }
}
