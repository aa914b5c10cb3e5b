using System.Numerics;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Modules;

/// <summary>
/// Keeps an overlay readable in small windows: the canvas shrinks with the window from its 1080 x 1920
/// design, so below a size this object is scaled up until <see cref="designHeight"/> canvas units cover at
/// least <see cref="minimumPixelHeight"/> pixels. Larger windows leave it at its design size.
/// <para>
/// With <see cref="mostBoardUnits"/> set, an overlay anchored over the board also shrinks on boards seen from
/// far, so its design height covers no more than that many world units there and neighbouring towers'
/// numbers keep apart; it never shrinks below the readable height.
/// </para>
/// </summary>
public sealed class MinimumScreenSize : Component
{
    public float designHeight = 40f;
    public float minimumPixelHeight = 16f;
    public float mostBoardUnits;

    private int lastWidth;
    private int lastHeight;
    private float lastPixelsPerWorldUnit;
    private ScreenPointAnchor? anchor;

    protected override void OnStarted() => Fit();

    protected override void OnFrame()
    {
        var screen = SceneObject.World.Screen;
        if (screen.Width != lastWidth || screen.Height != lastHeight || BoardPixelsPerUnit() != lastPixelsPerWorldUnit)
        {
            Fit();
        }
    }

    private void Fit()
    {
        var screen = SceneObject.World.Screen;
        lastWidth = screen.Width;
        lastHeight = screen.Height;
        lastPixelsPerWorldUnit = BoardPixelsPerUnit();
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is null || designHeight <= 0f)
        {
            return;
        }

        float pixels = designHeight * canvas.ScaleFactor;
        float scale = 1f;
        if (lastPixelsPerWorldUnit > 0f)
        {
            scale = MathF.Min(1f, mostBoardUnits * lastPixelsPerWorldUnit / pixels);
        }

        scale = MathF.Max(scale, minimumPixelHeight / pixels);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    // The anchor comes when the overlay is first placed, after it was built.
    private float BoardPixelsPerUnit()
    {
        if (mostBoardUnits <= 0f)
        {
            return 0f;
        }

        anchor ??= GetComponentInParent<ScreenPointAnchor>();
        return anchor?.PixelsPerWorldUnit ?? 0f;
    }
}
