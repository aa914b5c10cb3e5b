using System.Numerics;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Modules;

/// <summary>
/// Keeps an overlay readable in small windows: the canvas shrinks with the window from its 1080 x 1920
/// design, so below a size this object is scaled up until <see cref="designHeight"/> canvas units cover at
/// least <see cref="minimumPixelHeight"/> pixels. Larger windows leave it at its design size.
/// </summary>
public sealed class MinimumScreenSize : Component
{
    public float designHeight = 40f;
    public float minimumPixelHeight = 16f;

    private int lastWidth;
    private int lastHeight;

    protected override void OnStarted() => Fit();

    protected override void OnFrame()
    {
        var screen = SceneObject.World.Screen;
        if (screen.Width != lastWidth || screen.Height != lastHeight)
        {
            Fit();
        }
    }

    private void Fit()
    {
        var screen = SceneObject.World.Screen;
        lastWidth = screen.Width;
        lastHeight = screen.Height;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is null || designHeight <= 0f)
        {
            return;
        }

        float pixels = designHeight * canvas.ScaleFactor;
        float scale = pixels >= minimumPixelHeight ? 1f : minimumPixelHeight / pixels;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
