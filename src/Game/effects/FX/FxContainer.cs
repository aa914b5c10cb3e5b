using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Tolvane.FX;

/// <summary>Plays or stops one effect set on it, without restarting one that already plays.</summary>
public sealed class FxContainer : Component
{
    public ParticleEffect? fx;

    public void Play()
    {
        if (fx is not null && !fx.IsPlaying)
        {
            fx.Play();
        }
    }

    public void Stop()
    {
        if (fx is not null && fx.IsPlaying)
        {
            fx.Stop();
        }
    }
}
