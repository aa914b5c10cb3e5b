/*
 * Checks shader property ids, the values a Material stores and copies, and how a MeshRenderer
 * tells shared materials from its own. Reading Material or Materials swaps a shared material for a
 * copy that belongs to that renderer, while SharedMaterial and SharedMaterials give access without
 * copying. A last test follows a renderer through the list that RenderSystem keeps.
 */
using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Property_ids_are_stable_per_name()
    {
        Assert.Equal(ShaderProperty.ToId("_Glow"), ShaderProperty.ToId("_Glow"));
        // Names are case-sensitive, so these two must get different ids.
        Assert.NotEqual(ShaderProperty.ToId("_Glow"), ShaderProperty.ToId("_glow"));
        Assert.Equal(ShaderProperty.Color, ShaderProperty.ToId("_Color"));
        Assert.Equal("_Glow", ShaderProperty.NameOf(ShaderProperty.ToId("_Glow")));
    }

    [Fact]
    public void Named_properties_round_trip_and_copy()
    {
        var texture = new Texture(2, 2);
        var material = new Material("m", Color.Red);
        material.SetFloat("_Width", 2.5f);
        material.SetInt("_Stage", 3);
        material.SetVector("_Offset", new Vector4(1, 2, 3, 4));
        material.SetColor("_Rim", Color.Blue);
        material.SetTexture("_Mask", texture);

        var copy = new Material(material);
        // The original changes after the copy is made, and the copy must still read 2.5. The
        // texture, in contrast, is shared by reference.
        material.SetFloat("_Width", 9f);

        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal(2.5f, copy.GetFloat("_Width"));
        Assert.Equal(3, copy.GetInt("_Stage"));
        Assert.Equal(new Vector4(1, 2, 3, 4), copy.GetVector("_Offset"));
        Assert.Equal(Color.Blue, copy.GetColor("_Rim"));
        Assert.Same(texture, copy.GetTexture("_Mask"));
        Assert.True(copy.HasProperty("_Stage"));
        Assert.False(copy.HasProperty("_Missing"));
        // Reading a property that was never set gives zero and does not throw; HasProperty is the
        // way to tell the two apart.
        Assert.Equal(0f, copy.GetFloat("_Missing"));
        Assert.True(new Material().HasProperty(ShaderProperty.Color));
    }

    [Fact]
    public void Reading_materials_hands_out_this_renderers_own_copies()
    {
        var shared = new Material("owner", Color.Green);
        var a = MeshRenderer.Create("a", Meshes.Box(), shared);
        var b = MeshRenderer.Create("b", Meshes.Box(), shared);

        // This first read makes the copy. Later reads must return that same instance, or the
        // colour set through it would be lost.
        var own = a.Materials;
        own[0]!.Color = Color.Red;

        Assert.NotSame(shared, own[0]);
        Assert.Same(own[0], a.Materials[0]);
        Assert.Same(own[0], a.Material);
        Assert.Equal(Color.Green, shared.Color);
        // Only renderer a was read through Materials, so b still uses the original and keeps its
        // green colour.
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal("owner (Instance)", own[0]!.Name);
    }

    [Fact]
    public void Assigned_materials_are_kept_shared_ones_are_copied_on_read()
    {
        var fade = new Material("fade");
        var basic = new Material("basic");
        var renderer = MeshRenderer.Create("r", Meshes.Box(), basic);

        var slots = renderer.Materials;
        slots[0] = fade;
        // Materials handed in through this setter count as the renderer's own, so the next read
        // returns these very instances, even for basic, which was shared until now.
        renderer.Materials = [slots[0], basic];
        var again = renderer.Materials;
        Assert.Same(fade, again[0]);
        Assert.Same(basic, again[1]);

        // Assigning through SharedMaterials makes basic shared again, so the next read copies it.
        // The slots also go from two back to one.
        renderer.SharedMaterials = [basic];
        Assert.NotSame(basic, renderer.Materials[0]);
        Assert.Single(renderer.SharedMaterials);
    }

    [Fact]
    public void Transparency_follows_alpha()
    {
        var material = new Material("m", Color.White);
        Assert.False(material.IsTransparent);
        // Transparency is not a separate flag to set: lowering the alpha of the colour from 1 to
        // 0.5 is enough to change it.
        material.Color = Color.White.WithAlpha(0.5f);
        Assert.True(material.IsTransparent);
    }

    [Fact]
    public void Renderers_are_listed_while_enabled()
    {
        var renderer = MeshRenderer.Create("r", Meshes.Box(), new Material());
        var system = world.GetSystem<RenderSystem>();
        // No frame runs in this test, so creating, disabling, enabling and destroying must each
        // update the list at once.
        Assert.Contains(renderer, system.Renderers);
        renderer.SceneObject.SetActive(false);
        Assert.DoesNotContain(renderer, system.Renderers);
        // The renderer is switched on again before it is destroyed, so the last check shows that
        // Destroy itself takes it off the list.
        renderer.SceneObject.SetActive(true);
        SceneObject.Destroy(renderer.SceneObject);
        Assert.DoesNotContain(renderer, system.Renderers);
    }
}
