namespace Ravelund.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>The sprite's borders kept at their size, the middle stretched.</summary>
    Sliced,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> is drawn.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>Where a fill starts: the side for a straight fill, the edge of the first sweep for a radial one.</summary>
public enum FillOrigin
{
    /// <summary>Left for horizontal, bottom for vertical and radial.</summary>
    Start = 0,

    /// <summary>Right for horizontal, top for vertical, the right edge for radial.</summary>
    End = 1,

    /// <summary>Radial only: from the top.</summary>
    Top = 2,

    /// <summary>Radial only: from the left.</summary>
    Left = 3,
}

/// <summary>A sprite (or a plain rectangle when none) tinted by the colour, optionally drawn in part.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle of the colour.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Start;

    /// <summary>Radial fills sweep clockwise unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The drawn part, 0 to 1 (only for <see cref="ImageType.Filled"/>).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps a square sprite square inside a rectangle of another shape.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Makes this a filled image of the given method in one call.</summary>
    public Image Filled(FillMethod method, float amount, FillOrigin origin = FillOrigin.Start)
    {
        Type = ImageType.Filled;
        FillMethod = method;
        FillOrigin = origin;
        FillAmount = amount;
        return this;
    }
}
