using Ravelund.Engine.Scenes;
using Tolvane.GameCore.Manager;
using Tolvane.Pool;

namespace Brevark.Ravelund.Korvath.Tools;

/// <summary>Owns the pool of soldier figures that every formation takes from and gives back to.</summary>
public sealed class PoolsManager : SingleManager<PoolsManager>
{
    public Pool<DrovaneerBase>? drovaneersPool;
    public int poolSize = 120;
    public Prefab<DrovaneerBase>? drovaneerTemplate;

    public Pool<DrovaneerBase> Pool => drovaneersPool ?? throw new InvalidOperationException("The soldier pool is used before PoolsManager.Init.");

    public override void Init()
    {
        drovaneersPool = new Pool<DrovaneerBase>(
            drovaneerTemplate ?? throw new InvalidOperationException("PoolsManager has no soldier template."),
            poolSize,
            null);
    }
}
