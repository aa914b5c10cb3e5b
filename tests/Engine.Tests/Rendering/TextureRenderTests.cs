using System.Numerics;
using Ravelund.Engine.Rendering;

namespace Ravelund.Engine.Tests.Rendering;

/// <summary>Kept pictures: one per target, drawn again by the backend whenever their target holds none.</summary>
public sealed class TextureRenderTests
{
    [Fact]
    public void A_later_request_replaces_the_kept_one_and_every_target_without_a_picture_is_drawn_again()
    {
        using var world = new World();
        var renders = world.GetSystem<RenderSystem>();
        var first = new RenderTexture(8, 8, "first");
        var second = new RenderTexture(8, 8, "second");
        var again = Request(first);

        renders.Render(Request(first));
        renders.Render(Request(second));
        Assert.Equal([first, second], Undrawn(renders).Select(r => r.Target));

        // Drawn by a window, a picture waits no more; asked for anew, it is drawn anew, in its old place.
        first.MarkRendered();
        second.MarkRendered();
        Assert.Empty(Undrawn(renders));
        renders.Render(again);
        Assert.Same(again, Assert.Single(Undrawn(renders)));
        Assert.Same(again, renders.TextureRenders[0]);

        // A closed window loses its pictures: they are drawn again in the next.
        first.MarkRendered();
        second.MarkLost();
        Assert.Equal([second], Undrawn(renders).Select(r => r.Target));
        Assert.Equal(2, first.RenderCount);
    }

    private static List<TextureRender> Undrawn(RenderSystem renders)
    {
        var undrawn = new List<TextureRender>();
        renders.CollectUndrawn(undrawn);
        return undrawn;
    }

    private static TextureRender Request(RenderTexture target) => new(target, Matrix4x4.Identity, Matrix4x4.Identity, []);
}
