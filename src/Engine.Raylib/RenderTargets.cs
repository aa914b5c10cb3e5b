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

    /// <summary>The target to draw <paramref name="texture"/> into, made on first use.</summary>
    public static RenderTexture2D Get(RenderTexture texture)
    {
        if (!Targets.TryGetValue(texture, out var target))
        {
            target = RL.LoadRenderTexture(texture.Width, texture.Height);
            Targets[texture] = target;
        }

        return target;
    }

    /// <summary>
    /// After a picture is drawn: its smaller copies, so an icon shown below its drawn size stays smooth (the
    /// targets are drawn without multisampling), and the mark that it holds a picture now.
    /// </summary>
    public static void Finish(RenderTexture texture)
    {
        var target = Targets[texture];
        RL.GenTextureMipmaps(ref target.Texture);
        RL.SetTextureFilter(target.Texture, TextureFilter.Trilinear);
        Targets[texture] = target;
        texture.MarkRendered();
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
    }
}
