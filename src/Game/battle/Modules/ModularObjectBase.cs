using Brevark.Base;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;
using Tolvane.GameCore.Interfaces;

namespace Brevark.BaseObjects;

/// <summary>
/// An object assembled from modules. The list order is the order of lookups and of ticks; whoever owns the
/// object connects the modules through <see cref="Init"/> and advances them through <see cref="Tick"/>.
/// </summary>
public abstract class ModularObjectBase<TModule, TThis> : Component, IInitable, ITickable
    where TModule : ModuleBase<TThis>
    where TThis : ModularObjectBase<TModule, TThis>
{
    public List<TModule> modules = [];

    public void Init()
    {
        foreach (var module in modules)
        {
            module.ConnectTo((TThis)this);
        }
    }

    public virtual void Tick(float deltaTime)
    {
        foreach (var module in modules)
        {
            module.Tick(deltaTime);
        }
    }

    /// <summary>The first module that is a <typeparamref name="T"/>, or none after logging an error.</summary>
    public T? GetModule<T>()
        where T : class
    {
        var found = ModuleList.Find<TModule, T>(modules);
        if (found is null)
        {
            ModuleList.LogMissing<T>(Name, LogLevel.Error);
        }

        return found;
    }

    /// <summary>Adds and connects the module unless one of its type is already listed; answers at once.</summary>
    public ValueTask<bool> RegisterModule<T>(T modificator)
        where T : TModule
    {
        if (ModuleList.Contains<TModule, T>(modules))
        {
            return ValueTask.FromResult(false);
        }

        modules.Add(modificator);
        modificator.ConnectTo((TThis)this);
        return ValueTask.FromResult(true);
    }

    public void RemoveModule(TModule modificator) => ModuleList.Remove(modules, modificator);

    public void RemoveModule<T>()
        where T : class => ModuleList.Remove<TModule, T>(modules);
}
