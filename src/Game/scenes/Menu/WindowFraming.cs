using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Menu;

/// <summary>A viewpoint that frames its subject when it starts and again whenever the window changes shape.</summary>
public abstract class WindowFraming : Component
{
    private float framedAspect = -1f;

    protected override void OnStarted() => Follow();

    protected override void OnFrame() => Follow();

    /// <summary>Places the viewpoint for a window of <paramref name="aspect"/> (width over height).</summary>
    protected abstract void Frame(float aspect);

    private void Follow()
    {
        var screen = SceneObject.World.Screen;
        float aspect = screen.Height > 0 ? (float)screen.Width / screen.Height : 1f;
        if (MathF.Abs(aspect - framedAspect) < 1e-4f)
        {
            return;
        }

        framedAspect = aspect;
        Frame(aspect);
    }
}
