using System.Numerics;
using Ravelund.Engine.UI;

namespace Tolvane.UIBuilder.Config;

/// <summary>
/// How every interface canvas scales: a portrait 1080 x 1920 design fitted to the window, width and height
/// weighed equally, and never fewer than 1080 units across or up: the screens are laid out to fit a
/// 1080-unit square, which a window wider than 16:9 or narrower than 9:16 would not keep otherwise.
/// </summary>
public sealed class CanvasScalerConfig
{
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution = new(1080f, 1920f);
    public float MatchWidthOrHeight = 0.5f;
    public float ReferencePixelsPerUnit = 100f;
    public float LeastSide = 1080f;

    /// <summary>Pixels per canvas unit of a window <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public float ScaleFor(int width, int height) => CanvasScaler.ScaleFor(ReferenceResolution, MatchWidthOrHeight, LeastSide, width, height);

    public void SetFor(CanvasScaler scaler)
    {
        ArgumentNullException.ThrowIfNull(scaler);
        scaler.ScaleMode = ScaleMode;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = MatchWidthOrHeight;
        scaler.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
        scaler.LeastSide = LeastSide;
    }
}
