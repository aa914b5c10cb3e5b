using System.Numerics;
using Ravelund.Engine.UI;

namespace Tolvane.UIBuilder.Config;

/// <summary>How every interface canvas scales: a portrait 1080 x 1920 design fitted to the window, width and height weighed equally.</summary>
public sealed class CanvasScalerConfig
{
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution = new(1080f, 1920f);
    public float MatchWidthOrHeight = 0.5f;
    public float ReferencePixelsPerUnit = 100f;

    public void SetFor(CanvasScaler scaler)
    {
        ArgumentNullException.ThrowIfNull(scaler);
        scaler.ScaleMode = ScaleMode;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = MatchWidthOrHeight;
        scaler.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
    }
}
