/*
 * Builds the scene that both the engine and the bare loop draw, so that their times compare like
 * with like. Build takes no world: the caller creates one first, and the objects made here join
 * it. It lays out the camera, light, board and soldiers, then adds the labels if asked.
 * LabelPosition is shared with the bare loop, which puts its plain text at the same places.
 */
using System.Numerics;
using Ravelund.Engine;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Ravelund.FrameTiming;

/// <summary>400 hex cells, 300 five-part soldiers and 100 labels, as a battle at its busiest.</summary>
internal static class BenchScene
{
    /// <summary>
    /// The board is 20 cells wide, and 400 cells fill rows -10 to 9. From 420 up, the owner index
    /// would reach 3 and run past the three materials.
    /// </summary>
    public const int Cells = 400;
    public const int Soldiers = 300;
    public const int Labels = 100;

    public static void Build(bool animate, bool labels)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 26, -20);
        camera.Transform.LookAt(new Vector3(0, 0, 1));
        camera.FieldOfView = 50f;
        new SceneObject("Sun").AddComponent<Light>().Transform.LocalEulerAngles = new Vector3(55, -35, 0);

        // One mesh serves all the cells and three materials colour them, so the cells differ only
        // in material and place.
        var cell = Meshes.HexPrism(0.47f, 0.3f, 0.05f);
        var owners = new[] { new Material("a", new Color(0.22f, 0.5f, 0.95f)), new Material("b", new Color(0.9f, 0.26f, 0.22f)), new Material("c", new Color(0.78f, 0.74f, 0.64f)) };
        var board = new SceneObject("Board");
        for (int i = 0; i < Cells; i++)
        {
            int column = (i % 20) - 10;
            int row = (i / 20) - 10;
            // Integer division splits the 20 rows into bands of 7, 7 and 6: row -4 gives 6 * 3 /
            // 20 = 0, row -3 gives 21 / 20 = 1 and row 4 gives 42 / 20 = 2.
            var renderer = MeshRenderer.Create($"Cell {i}", cell, owners[(row + 10) * 3 / 20], board.Transform);
            // Odd columns move up by half a row (0.433 of 0.866) so the hexagons interlock. The
            // bit test also holds for negative columns: -9 & 1 is 1, while -9 % 2 would be -1.
            renderer.Transform.LocalPosition = new Vector3(column * 0.75f, 0, (row * 0.866f) + ((column & 1) != 0 ? 0.433f : 0f));
        }

        var torso = Meshes.Capsule(0.16f, 0.55f);
        var head = Meshes.Sphere(0.13f);
        var arm = Meshes.Capsule(0.05f, 0.32f);
        var weapon = Meshes.Box(new Vector3(0.04f, 0.04f, 0.45f));
        var cloth = new Material("cloth", new Color(0.95f, 0.95f, 0.98f));
        var skin = new Material("skin", new Color(0.98f, 0.8f, 0.62f));
        var steel = new Material("steel", new Color(0.7f, 0.72f, 0.78f));
        // The paths match the names of the objects made under each soldier's root below, so
        // renaming a part there means changing it here. The animators share this one controller.
        var controller = ProceduralClips.FigureController("Body", "Body/Left Arm", "Body/Right Arm");
        for (int i = 0; i < Soldiers; i++)
        {
            var root = new SceneObject($"Soldier {i}");
            // 300 soldiers in 20 columns make 15 rows, -7 to 7, centred on z = 0.
            root.Transform.Position = new Vector3(((i % 20) - 10) * 0.75f, 0.15f, ((i / 20) - 7) * 0.9f);
            var body = new SceneObject("Body", root.Transform);
            body.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
            MeshRenderer.Create("Torso", torso, cloth, body.Transform).Transform.LocalPosition = new Vector3(0, 0.1f, 0);
            MeshRenderer.Create("Head", head, skin, body.Transform).Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            MeshRenderer.Create("Left Arm", arm, skin, body.Transform).Transform.LocalPosition = new Vector3(-0.2f, 0.15f, 0);
            var right = MeshRenderer.Create("Right Arm", arm, skin, body.Transform);
            right.Transform.LocalPosition = new Vector3(0.2f, 0.15f, 0);
            // Hung on the right arm and not on the body, so the weapon follows the arm when it
            // swings.
            MeshRenderer.Create("Weapon", weapon, steel, right.Transform).Transform.LocalPosition = new Vector3(0, -0.14f, 0.18f);
            if (animate)
            {
                var animator = root.AddComponent<Animator>();
                animator.Controller = controller;
                animator.SetTrigger(ProceduralClips.RunState);
            }
        }

        if (labels)
        {
            AddLabels();
        }
    }

    private static void AddLabels()
    {
        var root = new SceneObject("Interface");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        for (int i = 0; i < Labels; i++)
        {
            var rect = UiObjects.CreateElement($"Label {i}", root.Transform);
            rect.AnchoredPosition = LabelPosition(i);
            rect.SizeDelta = new Vector2(120, 60);
            var label = rect.SceneObject.AddComponent<Label>();
            // The bare loop builds its texts with the same formula, so a change here belongs there
            // too; label 8 reads 56 % 50 = 6.
            label.Text = (i * 7 % 50).ToString();
            label.FontSize = 40;
            label.Color = Color.White;
        }
    }

    /// <summary>Labels on a 10 x 10 grid over the middle of a 1080 x 1920 design, in canvas units from the centre.</summary>
    public static Vector2 LabelPosition(int i) => new(((i % 10) - 4.5f) * 100f, ((i / 10) - 4.5f) * 150f);
}
