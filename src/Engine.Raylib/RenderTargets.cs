using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RenderTexture = Ravelund.Engine.Rendering.RenderTexture;

namespace Ravelund.Engine.Raylib;

/// <summary>
/// The graphics-side targets of the engine's render textures: made the first time one is drawn into, kept
/// while the window is open, so the scene pass draws into them and the interface shows them.
/// </summary>
internal static class RenderTargets
{
    private static readonly Dictionary<RenderTexture, RenderTexture2D> Targets = [];
    private static readonly Dictionary<(int Width, int Height), RenderTexture2D> Studios = [];

    /// <summary>The target to draw <paramref name="texture"/> into, made on first use.</summary>
    public static RenderTexture2D Get(RenderTexture texture)
    {
        if (!Targets.TryGetValue(texture, out var target))
        {
            target = RL.LoadRenderTexture(texture.Width, texture.Height);
            RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Targets[texture] = target;
        }

        return target;
    }

    /// <summary>A scratch target of the given size, shared by every picture drawn at that size.</summary>
    public static RenderTexture2D Studio(int width, int height)
    {
        if (!Studios.TryGetValue((width, height), out var studio))
        {
            studio = RL.LoadRenderTexture(width, height);
            RL.SetTextureFilter(studio.Texture, TextureFilter.Bilinear);
            Studios[(width, height)] = studio;
        }

        return studio;
    }

    /// <summary>The picture drawn into <paramref name="texture"/> by this window, if any.</summary>
    public static bool TryGetPicture(RenderTexture texture, out Texture2D picture)
    {
        if (texture.IsRendered && Targets.TryGetValue(texture, out var target))
        {
            picture = target.Texture;
            return true;
        }

        picture = default;
        return false;
    }

    public static void Unload()
    {
        foreach (var (texture, target) in Targets)
        {
            RL.UnloadRenderTexture(target);
            texture.MarkLost();
        }

        Targets.Clear();
        foreach (var studio in Studios.Values)
        {
            RL.UnloadRenderTexture(studio);
        }

        Studios.Clear();
    }
}
