using Brevark.Ravelund.Data;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Abilities;

/// <summary>A battle ability: set up from the shared stored record, used from its button, granted by gifts.</summary>
public abstract class ActiveAbility : Component
{
    public abstract void Init(ActiveAbilityData data);

    public abstract void Use();

    public abstract void Add(int count);
}
