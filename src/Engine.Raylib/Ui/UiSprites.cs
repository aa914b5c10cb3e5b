using System.Numerics;
using Raylib_cs;
using Ravelund.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Ravelund.Engine.Raylib.Ui;

/// <summary>One texture per procedural sprite, rasterised when the window opens, edges smoothed.</summary>
internal static class UiSprites
{
    private const int TileSize = 128;

    // Pictures made at run time are few (a graph per battle's end); the oldest go once more are kept.
    private const int PicturesKept = 8;

    private static readonly Dictionary<Sprite, Texture2D> Textures = [];
    private static readonly List<(Sprite Sprite, Texture2D Texture)> Pictures = [];
    private static Texture2D white;

    // The shapes' pixels and smaller levels, made on other threads while the window opens.
    private static Task<(Sprite Sprite, byte[] Levels)[]>? prepared;

    /// <summary>A 1 x 1 white texture for plain rectangles.</summary>
    public static Texture2D White => white;

    /// <summary>Starts rasterising every shape, side by side, before there is a window to upload them to.</summary>
    public static void Prepare()
    {
        if (white.Id != 0 || prepared is not null)
        {
            return;
        }

        var sprites = Sprite.All.ToArray();
        prepared = Task.Run(() =>
        {
            var made = new (Sprite Sprite, byte[] Levels)[sprites.Length];
            Parallel.For(0, sprites.Length, i => made[i] = (sprites[i], TextureMips.Build(Rasterise(sprites[i].Shape), TileSize, TileSize, 4)));
            return made;
        });
    }

    public static void Load()
    {
        if (white.Id != 0)
        {
            return;
        }

        Prepare();
        white = Upload([255, 255, 255, 255], 1, 1);
        foreach (var (sprite, levels) in prepared!.GetAwaiter().GetResult())
        {
            Textures[sprite] = UploadLevels(levels, TileSize, TileSize);
        }

        prepared = null;
    }

    public static Texture2D TextureOf(Sprite? sprite)
    {
        if (sprite?.PictureRgba is { } rgba)
        {
            return PictureOf(sprite, rgba);
        }

        return sprite is not null && Textures.TryGetValue(sprite, out var texture) ? texture : white;
    }

    private static Texture2D PictureOf(Sprite sprite, byte[] rgba)
    {
        foreach (var (kept, texture) in Pictures)
        {
            if (ReferenceEquals(kept, sprite))
            {
                return texture;
            }
        }

        if (Pictures.Count == PicturesKept)
        {
            Rl.UnloadTexture(Pictures[0].Texture);
            Pictures.RemoveAt(0);
        }

        var uploaded = Upload(rgba, sprite.PictureWidth, sprite.PictureHeight);
        Pictures.Add((sprite, uploaded));
        return uploaded;
    }

    public static void Unload()
    {
        foreach (var texture in Textures.Values)
        {
            Rl.UnloadTexture(texture);
        }

        Textures.Clear();
        foreach (var (_, texture) in Pictures)
        {
            Rl.UnloadTexture(texture);
        }

        Pictures.Clear();
        if (white.Id != 0)
        {
            Rl.UnloadTexture(white);
            white = default;
        }
    }

    /// <summary>RGBA bytes, straight alpha, rows from the top.</summary>
    internal static byte[] Rasterise(SpriteShape shape)
    {
        var pixels = new byte[TileSize * TileSize * 4];
        float pixel = 2f / TileSize;
        for (int y = 0; y < TileSize; y++)
        {
            for (int x = 0; x < TileSize; x++)
            {
                var p = new Vector2(((x + 0.5f) * pixel) - 1f, 1f - ((y + 0.5f) * pixel));
                float distance = SpriteShapes.Distance(shape, p);
                float coverage = Math.Clamp(0.5f - (distance / pixel), 0f, 1f);
                var colour = SpriteShapes.Colour(shape, p);
                int i = ((y * TileSize) + x) * 4;
                pixels[i] = (byte)(colour.X * 255f);
                pixels[i + 1] = (byte)(colour.Y * 255f);
                pixels[i + 2] = (byte)(colour.Z * 255f);
                pixels[i + 3] = (byte)(coverage * 255f);
            }
        }

        return pixels;
    }

    // Icons are often drawn far below their tile size, so every texture but the 1 x 1 has its smaller levels.
    private static Texture2D Upload(byte[] pixels, int width, int height) =>
        width > 1 || height > 1 ? UploadLevels(TextureMips.Build(pixels, width, height, 4), width, height) : UploadLevels(pixels, width, height);

    /// <summary>Uploads RGBA levels as <see cref="TextureMips.Build"/> lays them out (one level for a 1 x 1 texture).</summary>
    private static unsafe Texture2D UploadLevels(byte[] levels, int width, int height)
    {
        fixed (byte* data = levels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = TextureMips.CountFor(width, height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Rl.LoadTextureFromImage(image);
            Rl.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            return texture;
        }
    }
}
