using Raylib_cs;

namespace Ravelund.Engine.Raylib.Ui;

/// <summary>
/// The interface's regular and bold faces: the system's sans font found through fontconfig, loaded large
/// so scaled-down text stays sharp; Raylib's built-in font when none can be found.
/// </summary>
internal static class UiFonts
{
    /// <summary>Glyph height the atlas is rasterised at; labels scale it down.</summary>
    public const int AtlasSize = 72;

    private static Font regular;
    private static Font bold;
    private static bool ownsRegular;

    // The faces rasterised into their atlases on other threads while the window opens.
    private static Task<(FontAtlas? Regular, FontAtlas? Bold)>? prepared;

    public static FontFace? RegularFace { get; private set; }

    public static FontFace? BoldFace { get; private set; }

    /// <summary>Whether bold has a face of its own (otherwise it is drawn twice, a pixel apart).</summary>
    public static bool HasBoldFace { get; private set; }

    /// <summary>
    /// Starts finding the font files (fontconfig) and rasterising both faces with their smaller levels:
    /// none of it needs a window, so it is ready by the time the window has opened.
    /// </summary>
    public static void Prepare()
    {
        if (RegularFace is not null || prepared is not null)
        {
            return;
        }

        int[] codepoints = GlyphSet();
        prepared = Task.Run(() =>
        {
            var bold = Task.Run(() => FontAtlas.TryMake(FontMatch.FileOf("sans:bold"), AtlasSize, codepoints));
            return (FontAtlas.TryMake(FontMatch.FileOf("sans"), AtlasSize, codepoints), bold.GetAwaiter().GetResult());
        });
    }

    public static void Load()
    {
        if (RegularFace is not null)
        {
            return;
        }

        Prepare();
        var (regularAtlas, boldAtlas) = prepared!.GetAwaiter().GetResult();
        prepared = null;
        ownsRegular = TryUpload(regularAtlas, out regular);
        if (!ownsRegular)
        {
            regular = Raylib_cs.Raylib.GetFontDefault();
        }

        HasBoldFace = ownsRegular && TryUpload(boldAtlas, out bold);
        if (!HasBoldFace)
        {
            boldAtlas?.Release();
            bold = regular;
        }

        RegularFace = new FontFace(regular, ownsRegular ? 0f : Math.Max(1f, regular.BaseSize / 10f));
        BoldFace = HasBoldFace ? new FontFace(bold) : RegularFace;
    }

    public static void Unload()
    {
        if (RegularFace is null)
        {
            return;
        }

        if (HasBoldFace)
        {
            Raylib_cs.Raylib.UnloadFont(bold);
        }

        if (ownsRegular)
        {
            Raylib_cs.Raylib.UnloadFont(regular);
        }

        ownsRegular = HasBoldFace = false;
        RegularFace = BoldFace = null;
    }

    // Labels are drawn well below the atlas size; the smaller levels keep small text smooth instead of grainy.
    private static bool TryUpload(FontAtlas? atlas, out Font font)
    {
        font = default;
        if (atlas is null)
        {
            return false;
        }

        if (!atlas.TryUpload(out font))
        {
            atlas.Release();
            return false;
        }

        Raylib_cs.Raylib.SetTextureFilter(font.Texture, font.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return true;
    }

    /// <summary>Printable ASCII, Latin-1 letters and signs, and the typographic punctuation texts use.</summary>
    private static int[] GlyphSet()
    {
        var set = new List<int>();
        for (int c = 32; c <= 126; c++)
        {
            set.Add(c);
        }

        for (int c = 160; c <= 255; c++)
        {
            set.Add(c);
        }

        set.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2715]);
        return [.. set];
    }
}
