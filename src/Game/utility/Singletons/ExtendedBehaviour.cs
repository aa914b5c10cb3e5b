using Ravelund.Engine.Scenes;

namespace Brevark.SDK.Core.Behaviours;

/// <summary>A component with explicit set-up and tick hooks for owners that drive it themselves.</summary>
public class ExtendedBehaviour : Component
{
    public virtual void Init()
    {
    }

    public virtual void Tick(float deltaTime)
    {
    }

    public virtual void LateTick(float deltaTime)
    {
    }

    public virtual void FixedTick(float fixedDeltaTime)
    {
    }
}
