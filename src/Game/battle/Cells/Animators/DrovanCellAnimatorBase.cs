using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Korvath;

/// <summary>One of a cell's mark looks: started with the cell's renderer, stopped on un-mark.</summary>
public abstract class DrovanCellAnimatorBase : Component
{
    public virtual void Init()
    {
    }

    public abstract void Run(MeshRenderer view);

    public abstract void Stop();
}
