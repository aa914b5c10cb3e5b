namespace Ravelund.Engine.Rendering;

/// <summary>An image of colours held in memory; procedural textures are drawn into it at start-up.</summary>
public sealed class Texture
{
    private readonly Color[] pixels;

    public Texture(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
        pixels = new Color[width * height];
        Array.Fill(pixels, Color.White);
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Changes on every write, so the backend uploads the image again.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Color> Pixels => pixels;

    /// <summary>Pixel (0, 0) is the bottom-left corner.</summary>
    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color)
    {
        pixels[Index(x, y)] = color;
        Version++;
    }

    public void Fill(Color color)
    {
        Array.Fill(pixels, color);
        Version++;
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}x{Height} texture '{Name}'.");
        }

        return (y * Width) + x;
    }
}
