namespace Ravelund.Engine.Rendering;

/// <summary>
/// A picture the backend draws into (a view of some meshes, see <see cref="TextureRender"/>) and keeps on
/// the graphics side; interface images show it through <see cref="UI.Sprite.Of(RenderTexture)"/>. Without a
/// window nobody draws it: it stays an empty target that nothing shows.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "Render Texture")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public float Aspect => (float)Width / Height;

    /// <summary>How many times a backend has drawn into it.</summary>
    public int RenderCount { get; private set; }

    /// <summary>Whether the open window holds a picture of it; false again once that window has closed.</summary>
    public bool IsRendered { get; private set; }

    public override string ToString() => $"{Name} ({Width}x{Height})";

    /// <summary>Called by the backend once it holds a picture of it.</summary>
    internal void MarkRendered()
    {
        RenderCount++;
        IsRendered = true;
    }

    internal void MarkLost() => IsRendered = false;
}
