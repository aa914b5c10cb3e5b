/*
 * Holds one uploaded copy per engine texture, keyed by the texture, together with the version its
 * pixels had at upload. Get returns that copy while the version matches; otherwise it frees the
 * old one, uploads afresh and replaces the entry. Dispose unloads what is still held, so callers
 * must not unload what Get returns.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Texture = Ravelund.Engine.Rendering.Texture;

namespace Ravelund.Engine.Raylib;

/// <summary>Uploads engine textures once, and again when their pixels changed.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Texture, Entry> entries = [];

    public Texture2D Get(Texture texture)
    {
        if (entries.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            return entry.Uploaded;
        }

        // A failed lookup leaves entry at its default with Id 0, so only an outdated copy is
        // freed.
        if (entry.Uploaded.Id != 0)
        {
            RL.UnloadTexture(entry.Uploaded);
        }

        var uploaded = Upload(texture);
        entries[texture] = new Entry(uploaded, texture.Version);
        return uploaded;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            RL.UnloadTexture(entry.Uploaded);
        }

        entries.Clear();
    }

    private static unsafe Texture2D Upload(Texture texture)
    {
        var image = RL.GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.White);
        var pixels = (Raylib_cs.Color*)image.Data;
        var source = texture.Pixels;
        for (int y = 0; y < texture.Height; y++)
        {
            // Image rows run top-down; texture rows bottom-up.
            int row = (texture.Height - 1 - y) * texture.Width;
            for (int x = 0; x < texture.Width; x++)
            {
                // At height 4, source row 0 lands in image row 3 and source row 3 in image row 0.
                pixels[row + x] = Colors.ToRaylib(source[(y * texture.Width) + x]);
            }
        }

        var uploaded = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(uploaded, TextureFilter.Bilinear);
        return uploaded;
    }

    private readonly record struct Entry(Texture2D Uploaded, int Version);
}
