using Ravelund.Engine.Rendering;

namespace Tolvane.UIBuilder.Core;

/// <summary>Interface effects the screens share.</summary>
public sealed class UIEffects
{
    /// <summary>Played by the win screen each time it shows, when set.</summary>
    public ParticleEffect? confettiExplosion;
}
