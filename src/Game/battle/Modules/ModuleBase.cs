using Ravelund.Engine.Scenes;
using Tolvane.GameCore.Interfaces;

namespace Brevark.Base;

/// <summary>One job done for the object a module is connected to; its owner ticks it.</summary>
public abstract class ModuleBase<T> : Component, ITickable
{
    /// <summary>The object served; none until connected.</summary>
    public T? Obj { get; private set; }

    public virtual void Tick(float deltaTime)
    {
    }

    /// <summary>Connecting again replaces the object and runs the set-up again.</summary>
    public void ConnectTo(T obj)
    {
        Obj = obj;
        OnConnectTo(obj);
    }

    protected abstract void OnConnectTo(T obj);
}
