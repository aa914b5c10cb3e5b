using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Screens.DebugScr;

/// <summary>
/// Pictures drawn per second over the last half second of real time, in a faint label. It counts pictures,
/// not frames: at 3x the game runs three frames for every picture, and the player sees the pictures.
/// </summary>
public sealed class FrameRateCounter : Component
{
    private const float Window = 0.5f;

    public Label? label;

    private float elapsed;
    private long picturesBefore = -1;
    private long idlesBefore;

    public int FramesPerSecond { get; private set; }

    protected override void OnFrame()
    {
        var world = SceneObject.World;
        if (picturesBefore < 0 || world.Idles != idlesBefore)
        {
            // Pictures drawn before the counter came, or while the world was held still and its clock
            // stood, are no part of the half second it measures: it starts again.
            picturesBefore = world.PicturesDrawn;
            idlesBefore = world.Idles;
            elapsed = 0f;
        }

        elapsed += world.Clock.UnscaledDeltaTime;
        if (elapsed < Window)
        {
            return;
        }

        long pictures = world.PicturesDrawn;
        FramesPerSecond = (int)MathF.Round((pictures - picturesBefore) / elapsed);
        picturesBefore = pictures;
        elapsed = 0f;
        if (label is not null)
        {
            label.Text = $"{FramesPerSecond} fps";
        }
    }
}
