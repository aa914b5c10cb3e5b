/*
 * Checks that Outline adds one material layer to the renderers on its object and below it, and
 * takes it out again when disabled. The world field is created before each test body and disposed
 * after it, since xUnit makes a new instance per test.
 */
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tests.Rendering;

public sealed class OutlineTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Enabling_adds_the_outline_layer_and_disabling_takes_every_outline_layer_out()
    {
        var basic = new Material("basic");
        var cell = MeshRenderer.Create("cell", Meshes.HexPrism(), basic);
        var child = MeshRenderer.Create("tower", Meshes.Box(), basic, cell.Transform);
        // Reading Material gives the cell its own instance, which SharedMaterials then shows; the
        // tower's is not read, so it keeps basic.
        var own = cell.Material!;
        var outline = cell.SceneObject.AddComponent<Outline>();

        Assert.Equal([own, outline.OutlineMaterial], cell.SharedMaterials);
        Assert.Equal([basic, outline.OutlineMaterial], child.SharedMaterials);
        Assert.Same(own, cell.Materials[0]);

        // A fade swaps the layer for a copy; disabling still removes it and keeps the rest as it was.
        var slots = cell.Materials;
        // The slot now holds a copy, so removal cannot rely on the reference to OutlineMaterial.
        Assert.Equal(ShadingMode.Outline, slots[1]!.Shading);
        outline.Enabled = false;
        Assert.Equal([own], cell.SharedMaterials);
        Assert.Same(own, cell.Materials[0]);
        Assert.Equal([basic], child.SharedMaterials);
    }

    [Fact]
    public void Width_and_colour_live_on_the_outline_material()
    {
        var cell = MeshRenderer.Create("cell", Meshes.HexPrism(), new Material());
        var outline = cell.SceneObject.AddComponent<Outline>();
        outline.OutlineWidth = 0f;
        outline.OutlineColor = Color.Yellow;
        Assert.Equal(0f, outline.OutlineMaterial.GetFloat(Outline.WidthProperty));
        Assert.Equal(Color.Yellow, outline.OutlineMaterial.GetColor("_OutlineColor"));

        outline.Enabled = false;
        outline.Enabled = true;
        // Switching off and on must leave one layer, not two.
        Assert.Single(cell.SharedMaterials, m => m == outline.OutlineMaterial);
    }
}
