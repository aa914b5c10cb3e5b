using Raylib_cs;

namespace Ravelund.Engine.Raylib.Ui;

/// <summary>A loaded font with its glyph metrics copied out once, so laying out text calls nothing native.</summary>
internal sealed class FontFace
{
    private readonly Dictionary<int, Glyph> glyphs = [];
    private readonly Glyph fallback;

    /// <param name="spacing">Extra advance after each glyph, in atlas pixels (the built-in bitmap font needs one).</param>
    public unsafe FontFace(Font font, float spacing = 0f)
    {
        Font = font;
        BaseSize = Math.Max(1, font.BaseSize);
        Padding = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            float advance = (info.AdvanceX > 0 ? info.AdvanceX : rec.Width) + spacing;
            glyphs[info.Value] = new Glyph(rec, info.OffsetX, info.OffsetY, advance);
        }

        fallback = glyphs.GetValueOrDefault('?', new Glyph(default, 0, 0, BaseSize * 0.5f));
    }

    public Font Font { get; }

    public int BaseSize { get; }

    public int Padding { get; }

    public Texture2D Texture => Font.Texture;

    public Glyph this[int codepoint] => glyphs.TryGetValue(codepoint, out var glyph) ? glyph : fallback;
}

/// <summary>Where a glyph sits in the atlas and how it is placed, in atlas pixels.</summary>
internal readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Advance);
