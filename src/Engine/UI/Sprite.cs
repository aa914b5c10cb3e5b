using System.Numerics;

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
}

/// <summary>
/// A picture for images. Ours are procedural: a named shape the backend rasterises once (white, so the
/// image's colour tints it; the coin keeps its gold and the boulder its greys). <see cref="Border"/> (left, bottom, right, top, in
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

    private Sprite(string name, SpriteShape shape, Vector4 border)
    {
        Name = name;
        Shape = shape;
        Border = border;
    }

    public string Name { get; }

    public SpriteShape Shape { get; }

    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    public static IEnumerable<Sprite> All => ByName.Values;

    /// <summary>The sprite content files name, e.g. "coin"; null when there is none by that name.</summary>
    public static Sprite? Find(string name) => ByName.GetValueOrDefault(name);

    public override string ToString() => Name;

    private static Sprite Register(string name, SpriteShape shape, Vector4 border = default)
    {
        var sprite = new Sprite(name, shape, border);
        ByName.Add(name, sprite);
        return sprite;
    }
}
