namespace Ravelund.Engine.Raylib.Ui;

/// <summary>
/// The smaller levels of a texture, made on the CPU, each pixel the mean of the two by two above it. On a
/// machine without a GPU the driver's own generation runs on its software rasteriser and took most of the
/// time the window needed to open; the interface's textures are small enough to do it here.
/// </summary>
internal static class TextureMips
{
    /// <summary>The number of levels down to one pixel, as the driver counts them.</summary>
    public static int CountFor(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(1, Math.Max(width, height))));

    /// <summary>The bytes of a texture and all its smaller levels, as <see cref="Fill"/> lays them out.</summary>
    public static long SizeFor(int width, int height, int channels)
    {
        long total = 0;
        for (int level = 0, count = CountFor(width, height), w = width, h = height; level < count; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * channels;
        }

        return total;
    }

    /// <summary>
    /// <paramref name="pixels"/> (<paramref name="channels"/> bytes a pixel, rows from the top) followed by
    /// every smaller level down to 1 x 1, halving each side (never below one pixel), as one block.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        var levels = new byte[SizeFor(width, height, channels)];
        Fill(pixels, width, height, channels, levels);
        return levels;
    }

    /// <summary>Lays out what <see cref="Build"/> returns into <paramref name="levels"/>, <see cref="SizeFor"/> bytes long.</summary>
    public static void Fill(ReadOnlySpan<byte> pixels, int width, int height, int channels, Span<byte> levels)
    {
        int count = CountFor(width, height);
        pixels[..(width * height * channels)].CopyTo(levels);
        int source = 0;
        int target = width * height * channels;
        for (int level = 1, w = width, h = height; level < count; level++)
        {
            int nextWidth = Math.Max(1, w / 2);
            int nextHeight = Math.Max(1, h / 2);
            Halve(levels, source, w, h, target, nextWidth, nextHeight, channels);
            source = target;
            target += nextWidth * nextHeight * channels;
            w = nextWidth;
            h = nextHeight;
        }
    }

    // Each target pixel averages the source pixels it covers (two by two, fewer at a side of one pixel).
    private static void Halve(Span<byte> data, int source, int width, int height, int target, int nextWidth, int nextHeight, int channels)
    {
        for (int y = 0; y < nextHeight; y++)
        {
            int y0 = Math.Min(2 * y, height - 1);
            int y1 = Math.Min((2 * y) + 1, height - 1);
            for (int x = 0; x < nextWidth; x++)
            {
                int x0 = Math.Min(2 * x, width - 1);
                int x1 = Math.Min((2 * x) + 1, width - 1);
                int a = source + (((y0 * width) + x0) * channels);
                int b = source + (((y0 * width) + x1) * channels);
                int c = source + (((y1 * width) + x0) * channels);
                int d = source + (((y1 * width) + x1) * channels);
                int o = target + (((y * nextWidth) + x) * channels);
                for (int k = 0; k < channels; k++)
                {
                    data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
                }
            }
        }
    }
}
