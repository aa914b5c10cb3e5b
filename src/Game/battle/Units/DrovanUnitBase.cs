using Brevark.Ravelund.Korvath.Tools;
using Hexmoor.Cells;
using Hexmoor.Units;
using Ravelund.Engine;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;

namespace Brevark.Ravelund.Korvath;

/// <summary>
/// The game's unit: a module list ticked every frame, and a destruction that leaves the unit on the board
/// for one more second (its death plays) before the object goes and <see cref="DestroyCancellation"/> fires.
/// </summary>
public abstract class DrovanUnitBase : Unit
{
    public List<DrovanUnitModuleBase> modules = [];

    protected DrovanUnitBase()
    {
        // Whatever removes the object (the delayed destruction or the end of the scene) ends its tasks.
        DestroyCancellationToken.Register(static state => ((DrovanUnitBase)state!).CancelDestroyTasks(), this);
    }

    public CancellationTokenSource DestroyCancellation { get; } = new();

    public abstract event Action<DrovanUnitBase> OnAfterMoveEvent;

    public abstract event Action<Cell> OnBeforeMoveEvent;

    public override void Initialize()
    {
        base.Initialize();
        foreach (var module in modules)
        {
            module.ConnectTo(this);
        }

        OnInit();
    }

    public T? GetModule<T>()
        where T : class
    {
        foreach (var module in modules)
        {
            if (module is T match && module.IsAlive())
            {
                return match;
            }
        }

        Log.Error($"Not existing module of type {typeof(T).Name} in Object {Name}");
        return null;
    }

    /// <summary>Like <see cref="GetModule{T}"/>, for optional modules: no error when it is absent.</summary>
    public T? FindModule<T>()
        where T : class
    {
        foreach (var module in modules)
        {
            if (module is T match && module.IsAlive())
            {
                return match;
            }
        }

        return null;
    }

    public bool RegisterModule<T>(T module)
        where T : DrovanUnitModuleBase
    {
        if (FindModule<T>() is not null)
        {
            return false;
        }

        modules.Add(module);
        module.ConnectTo(this);
        return true;
    }

    public void RemoveModule(DrovanUnitModuleBase modificator)
    {
        if (!modificator.IsAlive())
        {
            return;
        }

        modules.Remove(modificator);
    }

    public void RemoveModule<T>()
        where T : DrovanUnitModuleBase
    {
        int index = modules.FindIndex(static m => m is T);
        if (index >= 0)
        {
            modules.RemoveAt(index);
        }
    }

    public override void MarkAsDefending(Unit aggressor)
    {
    }

    public override void MarkAsAttacking(Unit target)
    {
    }

    public override void MarkAsDestroyed()
    {
    }

    public override void MarkAsFriendly()
    {
    }

    public override void MarkAsReachableEnemy()
    {
    }

    public override void MarkAsSelected()
    {
    }

    public override void MarkAsFinished()
    {
    }

    public override void UnMark()
    {
    }

    protected virtual void OnInit()
    {
    }

    protected virtual void OnTick(float deltaTime)
    {
    }

    protected virtual ValueTask OnDestroyAsync() => ValueTask.CompletedTask;

    /// <summary>The last moment the unit's object and its children are in the scene.</summary>
    protected virtual void OnObjectLeaving()
    {
    }

    protected override void OnDestroyed()
    {
        if (Cell is DrovanCell drovanCell && ReferenceEquals(drovanCell.CurrentUnit, this))
        {
            drovanCell.CurrentUnit = null;
            drovanCell.Health = DataDistributor.IsHideUnits ? 0 : 2;
        }

        DestroyRoutineAsync(DestroyCancellation.Token).Forget();
    }

    protected override void OnFrame()
    {
        // The unit's own world's clock: every unit ticks every frame, and the current world is a thread-local look-up.
        float delta = SceneObject.World.Clock.DeltaTime;
        for (int i = 0; i < modules.Count; i++)
        {
            modules[i].Tick(delta);
        }

        OnTick(delta);
    }

    // Every troop ends through here; its caller forgets it, so its state can come from a pool.
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(System.Runtime.CompilerServices.PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask DestroyRoutineAsync(CancellationToken token)
    {
        try
        {
            if (Cell is not null)
            {
                Cell.IsTaken = false;
            }

            MarkAsDestroyed();
            await OnDestroyAsync().ConfigureAwait(false);
            await FrameTask.Delay(1f, ignoreTimeScale: false, token);
            OnObjectLeaving();
            SceneObject.Destroy(SceneObject);
            CancelDestroyTasks();
        }
        catch (Exception)
        {
            // A failure or a cancellation ends the removal quietly; the scene takes the object with it.
        }
    }

    private void CancelDestroyTasks()
    {
        if (!DestroyCancellation.IsCancellationRequested)
        {
            DestroyCancellation.Cancel();
        }
    }
}
