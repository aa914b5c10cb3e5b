using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Screens.DebugScr;

/// <summary>Frames per second over the last half second of real time, in a faint label.</summary>
public sealed class FrameRateCounter : Component
{
    private const float Window = 0.5f;

    public Label? label;

    private float elapsed;
    private int frames;

    public int FramesPerSecond { get; private set; }

    protected override void OnFrame()
    {
        elapsed += SceneObject.World.Clock.UnscaledDeltaTime;
        frames++;
        if (elapsed < Window)
        {
            return;
        }

        FramesPerSecond = (int)MathF.Round(frames / elapsed);
        elapsed = 0f;
        frames = 0;
        if (label is not null)
        {
            label.Text = $"{FramesPerSecond} fps";
        }
    }
}
