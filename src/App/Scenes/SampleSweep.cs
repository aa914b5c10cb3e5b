using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Ravelund.App.Scenes;

/// <summary>Sweeps a radial fill from empty to full every few seconds.</summary>
public sealed class SampleSweep : Component
{
    public float Seconds { get; set; } = 3f;

    protected override void OnFrame()
    {
        var image = GetComponent<Image>();
        if (image is not null)
        {
            float t = SceneObject.World.Clock.Time / Seconds;
            image.FillAmount = t - MathF.Floor(t);
        }
    }
}
