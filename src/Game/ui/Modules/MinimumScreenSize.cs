using System.Numerics;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Modules;

/// <summary>
/// Keeps an overlay readable in small windows: the canvas shrinks with the window from its 1080 x 1920
/// design, so below a size this object is scaled up until <see cref="designHeight"/> canvas units cover at
/// least <see cref="minimumPixelHeight"/> pixels. Larger windows leave it at its design size.
/// <para>
/// With <see cref="mostBoardUnits"/> set, an overlay anchored over the board is also kept within its cell:
/// its design height covers no more than that share of the board's row spacing on the screen there. The
/// board's neighbours sit half a row above and below, so numbers under half a row tall never reach each
/// other; this bound wins over the readable height, since a number covering another is read by nobody.
/// </para>
/// </summary>
public sealed class MinimumScreenSize : Component
{
    public float designHeight = 40f;
    public float minimumPixelHeight = 16f;
    public float mostBoardUnits;

    private int lastWidth;
    private int lastHeight;
    private float lastRowPixels;
    private ScreenPointAnchor? anchor;

    protected override void OnStarted() => Fit();

    // Frames run ahead of the picture need no readable size; the first one that shows fits it.
    protected override bool FramesOnlyForPicture => true;

    protected override void OnFrame()
    {
        var screen = SceneObject.World.Screen;
        if (screen.Width != lastWidth || screen.Height != lastHeight || BoardRowPixels() != lastRowPixels)
        {
            Fit();
        }
    }

    private void Fit()
    {
        var screen = SceneObject.World.Screen;
        lastWidth = screen.Width;
        lastHeight = screen.Height;
        lastRowPixels = BoardRowPixels();
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is null || designHeight <= 0f)
        {
            return;
        }

        float scale = ScaleFor(designHeight * canvas.ScaleFactor, minimumPixelHeight, mostBoardUnits, lastRowPixels);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>The scale a piece <paramref name="designPixels"/> tall on the screen at its design size is drawn at, on board rows <paramref name="rowPixels"/> apart (0: none).</summary>
    public static float ScaleFor(float designPixels, float minimumPixelHeight, float mostBoardUnits, float rowPixels)
    {
        float scale = MathF.Max(1f, minimumPixelHeight / designPixels);
        return rowPixels > 0f ? MathF.Min(scale, mostBoardUnits * rowPixels / designPixels) : scale;
    }

    // The anchor comes when the overlay is first placed, after it was built.
    private float BoardRowPixels()
    {
        if (mostBoardUnits <= 0f)
        {
            return 0f;
        }

        anchor ??= GetComponentInParent<ScreenPointAnchor>();
        return anchor?.PixelsPerDepthUnit ?? 0f;
    }
}
