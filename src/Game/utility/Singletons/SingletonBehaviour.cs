using Brevark.SDK.Core.Behaviours;

namespace Brevark.SDK.Core.Singletons;

/// <summary>A behaviour that claims its singleton slot as it is created.</summary>
public abstract class SingletonBehaviour : ExtendedBehaviour
{
    protected abstract void InitSingleton();

    protected override void OnCreated() => InitSingleton();
}
