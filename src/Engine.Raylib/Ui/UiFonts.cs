using System.Diagnostics;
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
    private static bool loaded;
    private static bool ownsRegular;
    private static bool ownsBold;

    // The font files, asked of fontconfig on another thread while the window opens.
    private static Task<(string? Regular, string? Bold)>? files;

    public static FontFace? RegularFace { get; private set; }

    public static FontFace? BoldFace { get; private set; }

    /// <summary>Whether bold has a face of its own (otherwise it is drawn twice, a pixel apart).</summary>
    public static bool HasBoldFace { get; private set; }

    /// <summary>Starts looking for the font files (two short fontconfig runs) before there is a window.</summary>
    public static void Prepare()
    {
        if (loaded || files is not null)
        {
            return;
        }

        files = Task.Run(() =>
        {
            var bold = Task.Run(() => FindFontFile("sans:bold"));
            return (FindFontFile("sans"), bold.GetAwaiter().GetResult());
        });
    }

    public static void Load()
    {
        if (loaded)
        {
            return;
        }

        Prepare();
        var (regularFile, boldFile) = files!.GetAwaiter().GetResult();
        files = null;
        int[] codepoints = GlyphSet();
        ownsRegular = TryLoad(regularFile, codepoints, out regular);
        if (!ownsRegular)
        {
            regular = Raylib_cs.Raylib.GetFontDefault();
        }

        ownsBold = ownsRegular && TryLoad(boldFile, codepoints, out bold);
        HasBoldFace = ownsBold;
        if (!ownsBold)
        {
            bold = regular;
        }

        RegularFace = new FontFace(regular, ownsRegular ? 0f : Math.Max(1f, regular.BaseSize / 10f));
        BoldFace = ownsBold ? new FontFace(bold) : RegularFace;
        loaded = true;
    }

    public static void Unload()
    {
        if (!loaded)
        {
            return;
        }

        if (ownsBold)
        {
            Raylib_cs.Raylib.UnloadFont(bold);
        }

        if (ownsRegular)
        {
            Raylib_cs.Raylib.UnloadFont(regular);
        }

        loaded = ownsBold = ownsRegular = HasBoldFace = false;
        RegularFace = BoldFace = null;
    }

    private static bool TryLoad(string? file, int[] codepoints, out Font font)
    {
        font = default;
        if (file is null || !File.Exists(file))
        {
            return false;
        }

        font = Raylib_cs.Raylib.LoadFontEx(file, AtlasSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            return false;
        }

        // Labels are drawn well below the atlas size; mipmaps keep small text smooth instead of grainy.
        font.Texture = WithMipmaps(font.Texture);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, font.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return true;
    }

    /// <summary>The atlas again with its smaller levels, made on the CPU from its pixels read back; the first is unloaded.</summary>
    private static unsafe Texture2D WithMipmaps(Texture2D atlas)
    {
        int channels = atlas.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        var image = Raylib_cs.Raylib.LoadImageFromTexture(atlas);
        if (channels == 0 || image.Data == null)
        {
            Raylib_cs.Raylib.UnloadImage(image);
            return atlas;
        }

        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * channels).ToArray();
        Raylib_cs.Raylib.UnloadImage(image);
        var levels = TextureMips.Build(pixels, atlas.Width, atlas.Height, channels);
        int count = TextureMips.CountFor(atlas.Width, atlas.Height);
        uint id;
        fixed (byte* data = levels)
        {
            id = Rlgl.LoadTexture(data, atlas.Width, atlas.Height, atlas.Format, count);
        }

        if (id == 0)
        {
            return atlas;
        }

        Raylib_cs.Raylib.UnloadTexture(atlas);
        return new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = count, Format = atlas.Format };
    }

    /// <summary>Asks fontconfig for a font file; null when fontconfig is missing, slow or has no answer.</summary>
    private static string? FindFontFile(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(2000) || process.ExitCode != 0)
            {
                return null;
            }

            string file = output.Trim();
            return file.Length > 0 ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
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
