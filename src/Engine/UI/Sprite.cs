using System.Numerics;
using Ravelund.Engine.Rendering;

namespace Ravelund.Engine.UI;

/// <summary>The shapes the backend draws at start-up in place of art files.</summary>
public enum SpriteShape
{
    Square,
    Circle,
    RoundedRectangle,
    Frame,
    Ring,
    Coin,
    Star,
    Heart,
    Lock,
    Gift,
    Snowflake,
    Arrow,
    Triangle,
    Check,
    Cross,
    Plus,
    ChevronLeft,
    Sword,
    Lightning,
    Cart,
    Boulder,
    Diamond,
    Hand,
    Speaker,
}

/// <summary>
/// A picture for images. Ours are procedural: a named shape the backend rasterises once (white, so the
/// image's colour tints it; the coin keeps its gold, the boulder its greys and the hand its outline), or a
/// picture the backend drew of some meshes (<see cref="Of(RenderTexture)"/>). <see cref="Border"/> (left, bottom, right, top, in
/// canvas units) marks the edges kept unstretched by sliced images.
/// </summary>
public sealed class Sprite
{
    private static readonly Dictionary<string, Sprite> ByName = new(StringComparer.OrdinalIgnoreCase);

    public static readonly Sprite Square = Register("square", SpriteShape.Square);
    public static readonly Sprite Circle = Register("circle", SpriteShape.Circle);
    public static readonly Sprite RoundedRectangle = Register("rounded", SpriteShape.RoundedRectangle, new Vector4(24f));
    public static readonly Sprite Frame = Register("frame", SpriteShape.Frame, new Vector4(24f));
    public static readonly Sprite Ring = Register("ring", SpriteShape.Ring);
    public static readonly Sprite Coin = Register("coin", SpriteShape.Coin);
    public static readonly Sprite Star = Register("star", SpriteShape.Star);
    public static readonly Sprite Heart = Register("heart", SpriteShape.Heart);
    public static readonly Sprite Lock = Register("lock", SpriteShape.Lock);
    public static readonly Sprite Gift = Register("gift", SpriteShape.Gift);
    public static readonly Sprite Snowflake = Register("snowflake", SpriteShape.Snowflake);
    public static readonly Sprite Arrow = Register("arrow", SpriteShape.Arrow);
    public static readonly Sprite Triangle = Register("triangle", SpriteShape.Triangle);
    public static readonly Sprite Check = Register("check", SpriteShape.Check);
    public static readonly Sprite Cross = Register("cross", SpriteShape.Cross);
    public static readonly Sprite Plus = Register("plus", SpriteShape.Plus);
    public static readonly Sprite ChevronLeft = Register("chevron-left", SpriteShape.ChevronLeft);
    public static readonly Sprite Sword = Register("sword", SpriteShape.Sword);
    public static readonly Sprite Lightning = Register("lightning", SpriteShape.Lightning);
    public static readonly Sprite Cart = Register("cart", SpriteShape.Cart);
    public static readonly Sprite Boulder = Register("boulder", SpriteShape.Boulder);
    public static readonly Sprite Diamond = Register("diamond", SpriteShape.Diamond);

    /// <summary>A loudspeaker facing right with two waves before it.</summary>
    public static readonly Sprite Speaker = Register("speaker", SpriteShape.Speaker);

    /// <summary>A gloved hand pointing up with its index finger; the fingertip is at <see cref="HandFingertip"/>.</summary>
    public static readonly Sprite Hand = Register("hand", SpriteShape.Hand);

    /// <summary>Where the hand's fingertip lies in its picture, as a fraction of its width and height from the bottom left.</summary>
    public static readonly Vector2 HandFingertip = new(0.45f, 0.97f);

    private Sprite(string name, SpriteShape shape, Vector4 border, RenderTexture? texture = null)
    {
        Name = name;
        Shape = shape;
        Border = border;
        Texture = texture;
    }

    private Sprite(string name, int width, int height, byte[] rgba)
    {
        Name = name;
        Shape = SpriteShape.Square;
        PictureWidth = width;
        PictureHeight = height;
        PictureRgba = rgba;
    }

    /// <summary>The pixels of a picture sprite (RGBA, rows from the top), or null for a procedural shape.</summary>
    public byte[]? PictureRgba { get; }

    public int PictureWidth { get; }

    public int PictureHeight { get; }

    public string Name { get; }

    public SpriteShape Shape { get; }

    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The drawn picture this sprite shows, or null for a shape.</summary>
    public RenderTexture? Texture { get; }

    public static IEnumerable<Sprite> All => ByName.Values;

    /// <summary>The sprite content files name, e.g. "coin"; null when there is none by that name.</summary>
    public static Sprite? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>A sprite showing what the backend draws into <paramref name="texture"/> (nothing until it has).</summary>
    public static Sprite Of(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture.Name, SpriteShape.Square, default, texture);
    }

    public override string ToString() => Name;

    /// <summary>A sprite of pixels made at run time (a graph drawn for a screen); it is not listed among the named shapes.</summary>
    public static Sprite Picture(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} picture takes {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        return new Sprite(name, width, height, rgba);
    }

    private static Sprite Register(string name, SpriteShape shape, Vector4 border = default)
    {
        var sprite = new Sprite(name, shape, border);
        ByName.Add(name, sprite);
        return sprite;
    }
}
