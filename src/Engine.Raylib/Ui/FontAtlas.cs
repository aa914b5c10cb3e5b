using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ravelund.Engine.Raylib.Ui;

/// <summary>
/// A face rasterised into its glyph atlas, with the atlas's smaller levels, all without a window: the same
/// steps as Raylib's own loading of a TrueType face (glyphs at the given size, packed four pixels apart),
/// taken on any thread. Uploading it to the window's GL makes the font; a face that is never uploaded is
/// released. The levels are kept outside the managed heap and freed once uploaded: a few megabytes needed
/// for one moment would otherwise stay committed in the large object heap for the whole game.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // What Raylib leaves between packed glyphs of a TrueType face.
    private const int GlyphPadding = 4;

    private readonly int size;
    private readonly int glyphCount;
    private readonly int width;
    private readonly int height;
    private byte* levels;
    private GlyphInfo* glyphs;
    private Rectangle* recs;

    private FontAtlas(int size, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, int width, int height, byte* levels)
    {
        this.size = size;
        this.glyphCount = glyphCount;
        this.glyphs = glyphs;
        this.recs = recs;
        this.width = width;
        this.height = height;
        this.levels = levels;
    }

    /// <summary>The face of <paramref name="file"/> at <paramref name="size"/> pixels, or null when it is missing or no TrueType face.</summary>
    public static FontAtlas? TryMake(string? file, int size, int[] codepoints)
    {
        if (file is null || !File.Exists(file) || !IsTrueType(file))
        {
            return null;
        }

        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        try
        {
            if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
            {
                Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
                Raylib_cs.Raylib.MemFree(recs);
                return null;
            }

            long length = TextureMips.SizeFor(atlas.Width, atlas.Height, 2);
            var levels = (byte*)NativeMemory.Alloc((nuint)length);
            TextureMips.Fill(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2), atlas.Width, atlas.Height, 2, new Span<byte>(levels, checked((int)length)));
            return new FontAtlas(size, codepoints.Length, glyphs, recs, atlas.Width, atlas.Height, levels);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(atlas);
        }
    }

    /// <summary>Uploads the atlas with its levels; the font then owns the glyphs (UnloadFont frees them).</summary>
    public bool TryUpload(out Font font)
    {
        font = default;
        int count = TextureMips.CountFor(width, height);
        uint id = Rlgl.LoadTexture(levels, width, height, PixelFormat.UncompressedGrayAlpha, count);
        FreeLevels();
        if (id == 0)
        {
            return false;
        }

        font = new Font
        {
            BaseSize = size,
            GlyphCount = glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = count, Format = PixelFormat.UncompressedGrayAlpha },
            Recs = recs,
            Glyphs = glyphs,
        };
        glyphs = null;
        recs = null;
        return true;
    }

    /// <summary>Frees the glyphs of an atlas that did not become a font.</summary>
    public void Release()
    {
        FreeLevels();
        if (glyphs != null)
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, glyphCount);
            glyphs = null;
        }

        if (recs != null)
        {
            Raylib_cs.Raylib.MemFree(recs);
            recs = null;
        }
    }

    private void FreeLevels()
    {
        NativeMemory.Free(levels);
        levels = null;
    }

    private static bool IsTrueType(string file) =>
        Path.GetExtension(file).ToLowerInvariant() is ".ttf" or ".otf";
}
