using System.Numerics;

namespace Ravelund.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels whatever the window.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is fitted to the window, blending width and height by the match.</summary>
    ScaleWithScreenSize,
}

/// <summary>How a canvas's units map to the window's pixels. Defaults: a portrait 1080 x 1920 design, width and height weighted equally.</summary>
public sealed class CanvasScaler : Scenes.Component
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 follows the width only, 1 the height only.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>
    /// Canvas units each side of the window keeps at least (0 for no bound): where the blend would leave
    /// fewer across or up (a window far wider or taller than the design), the canvas is fitted to keep them.
    /// </summary>
    public float LeastSide { get; set; }

    /// <summary>The factor of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Pixels per canvas unit for a window of the given size.</summary>
    public float ComputeScale(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || screenWidth <= 0 || screenHeight <= 0
            || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        }

        return ScaleFor(ReferenceResolution, MatchWidthOrHeight, LeastSide, screenWidth, screenHeight);
    }

    /// <summary>
    /// Pixels per canvas unit of a canvas scaled with the screen's size from <paramref name="reference"/>,
    /// keeping at least <paramref name="leastSide"/> units across and up when that is above 0.
    /// </summary>
    public static float ScaleFor(Vector2 reference, float matchWidthOrHeight, float leastSide, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        // Blending in log space keeps the match symmetric: twice as wide and half as high gives 1 at 0.5.
        float logWidth = MathF.Log2(screenWidth / reference.X);
        float logHeight = MathF.Log2(screenHeight / reference.Y);
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        float blended = MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
        return leastSide > 0f ? MathF.Min(blended, MathF.Min(screenWidth, screenHeight) / leastSide) : blended;
    }
}
