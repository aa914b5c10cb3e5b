using System.Numerics;
using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>
/// The faint pattern on an owner's cells: six small copies of the owner's emblem round the middle, a little
/// darker than the ground, leaving the middle clear for the cell's number. A texture laid on the cell's top
/// from above (u along x, v along z, the hexagon's corners on the square's edges); it tints the owner's
/// colour, so it is the same texture for every colour.
/// </summary>
public static class CellPatterns
{
    /// <summary>How dark the emblems are against the ground: the share of the owner's colour they keep.</summary>
    public const float Shade = 0.8f;

    private const int Size = 128;
    private const int Samples = 4;
    private const float Ring = 0.3f;
    private const float MotifSize = 0.14f;

    private static readonly Texture?[] Made = new Texture?[OwnerEmblems.Count];

    // The motifs' middles, toward the middles of the hexagon's sides, where the ring of the reachable mark
    // is thinnest: worked out once, not for every sample of every texel.
    private static readonly Vector2[] Centres = MotifCentres();

    public static Texture Of(OwnerEmblem emblem) => Made[(int)emblem] ??= Draw(emblem);

    /// <summary>How much of the emblem covers the texture's point (u, v in 0..1): 0 on the ground, 1 on a motif.</summary>
    public static float Coverage(OwnerEmblem emblem, Vector2 uv)
    {
        foreach (var centre in Centres)
        {
            var local = (uv - centre) / MotifSize;
            if (MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Y) <= 0.5f && OwnerEmblems.Contains(emblem, local))
            {
                return 1f;
            }
        }

        return 0f;
    }

    // Whether a motif comes near texel (x, y): a texel clear of every motif's square (with room to spare
    // for rounding) has no sample on one and stays ground, so its samples need not be looked at.
    private static bool NearAMotif(int x, int y)
    {
        const float reach = MotifSize * 0.6f;
        float left = (float)x / Size;
        float top = (float)y / Size;
        float right = (float)(x + 1) / Size;
        float bottom = (float)(y + 1) / Size;
        foreach (var centre in Centres)
        {
            if (right >= centre.X - reach && left <= centre.X + reach && bottom >= centre.Y - reach && top <= centre.Y + reach)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2[] MotifCentres()
    {
        var centres = new Vector2[6];
        for (int k = 0; k < centres.Length; k++)
        {
            float angle = (k + 0.5f) * MathF.PI / 3f;
            centres[k] = new Vector2(0.5f + (MathF.Cos(angle) * Ring), 0.5f + (MathF.Sin(angle) * Ring));
        }

        return centres;
    }

    private static Texture Draw(OwnerEmblem emblem)
    {
        var texture = new Texture(Size, Size, $"Cell pattern {emblem}");
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                if (!NearAMotif(x, y))
                {
                    continue;
                }

                float covered = 0f;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var uv = new Vector2((x + ((sx + 0.5f) / Samples)) / Size, (y + ((sy + 0.5f) / Samples)) / Size);
                        covered += Coverage(emblem, uv);
                    }
                }

                float shade = 1f - ((1f - Shade) * covered / (Samples * Samples));
                if (shade < 1f)
                {
                    texture.SetPixel(x, y, new Color(shade, shade, shade));
                }
            }
        }

        return texture;
    }
}
