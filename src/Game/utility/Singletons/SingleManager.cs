using Tolvane.GameCore.Interfaces;
using Tolvane.Utility.Singleton;

namespace Tolvane.GameCore.Manager;

/// <summary>A scene singleton set up once per scene by the start-up sequence, never by itself.</summary>
public abstract class SingleManager<T> : SingleScript<T>, IInitable
    where T : SingleManager<T>
{
    public abstract void Init();
}
