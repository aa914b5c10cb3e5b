using System.Numerics;
using Brevark.Base;
using Brevark.Ravelund.Modules;
using Hexmoor.Cells;
using Ravelund.Engine;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Random;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.Korvath;

/// <summary>
/// The game's board cell: who owns it, the garrison it shows, its ownership bounce and attack effect, and
/// its modules. The level sets the fields after adding the component; the cell does its creation work when
/// it starts, which is before the board collects it (the start-up manager is the scene's last object).
/// </summary>
public class DrovanCell : Hexagon
{
    public DrovanCellViewModule? viewModule;
    public ParticleEffect? attackFx;
    public ParticleEffect? captureFx;
    public ParticleEffect? catapultAttacFx;
    public Vector3 cellWorldSize = new(1f, 0.3f, 1f);
    public int occupyId = -1;
    public int health = 3;
    public float attackDuration = 3f;
    public float animCaptureTime = 0.12f;
    public float captureYoffset = 0.12f;
    public float attackFinishTime = float.MinValue;
    public Vector3 initPos;
    public Tween? bounce;
    public List<DrovanCellModuleBase> modules = [];

    private bool created;

    public event Action<int> OnOccupyIdChangedEvent = static _ => { };

    public event Action<int> OnHealthChangedEvent = static _ => { };

    public event Action OnUnMarkEvent = static () => { };

    public event Action OnMarkReachableEvent = static () => { };

    public event Action OnMarkUnReachableEvent = static () => { };

    public event Action OnMarkHighlightedEvent = static () => { };

    public event Action OnMarkPathEvent = static () => { };

    /// <summary>An order released over this cell could not be carried out; the overlay shows the refusal here.</summary>
    public event Action OnOrderRefusedEvent = static () => { };

    /// <summary>A refused order points the player to where it could have gone: this cell's reachable mark flashes once.</summary>
    public event Action OnFlashReachableEvent = static () => { };

    /// <summary>Raised by every attack on the cell, also one that only extends the running effect (the battle's sound hears fights here).</summary>
    public event Action OnAttackEvent = static () => { };

    public int OccupyId
    {
        get => occupyId;
        set
        {
            occupyId = value;
            OnOccupyIdChangedEvent(value);
        }
    }

    public int Health
    {
        get => health;
        set
        {
            health = value;
            OnHealthChangedEvent(value);
        }
    }

    public bool IsAttacked { get; private set; }

    public DrovanCellState State { get; protected set; } = DrovanCellState.Unoccupied;

    public override Vector3 GetCellDimensions() => cellWorldSize;

    public override void MarkAsReachable() => OnMarkReachableEvent();

    public override void MarkAsUnreachable() => OnMarkUnReachableEvent();

    public override void MarkAsPath() => OnMarkPathEvent();

    public override void MarkAsHighlighted() => OnMarkHighlightedEvent();

    public override void UnMark() => OnUnMarkEvent();

    public void RefuseOrder() => OnOrderRefusedEvent();

    public void FlashReachable() => OnFlashReachableEvent();

    public T? GetModule<T>()
        where T : class
    {
        var found = ModuleList.Find<DrovanCellModuleBase, T>(modules);
        if (found is null)
        {
            ModuleList.LogMissing<T>(Name, LogLevel.Warning);
        }

        return found;
    }

    public bool RegisterModule<T>(T module)
        where T : DrovanCellModuleBase
    {
        if (ModuleList.Contains<DrovanCellModuleBase, T>(modules))
        {
            return false;
        }

        modules.Add(module);
        module.ConnectTo(this);
        return true;
    }

    public void RemoveModule(DrovanCellModuleBase modificator) => ModuleList.Remove(modules, modificator);

    public void RemoveModule<T>()
        where T : DrovanCellModuleBase => ModuleList.Remove<DrovanCellModuleBase, T>(modules);

    /// <summary>Plays the attack effect; attacks while it runs only push its end further out.</summary>
    public void BeginAttack()
    {
        OnAttackEvent();
        attackFinishTime = Clock.Time + attackDuration;
        if (!IsAttacked)
        {
            AttackEffectAsync().Forget();
        }
    }

    /// <summary>
    /// The creation work of a level cell: tap handler, bounce, rest position and the neutral garrison.
    /// Runs once, from the start hook, or earlier when the level builder calls it.
    /// </summary>
    public void PrepareForBattle()
    {
        if (created)
        {
            return;
        }

        created = true;

        // Only cells with a capture cost display react to taps; the board subscribes its handler later.
        // Decorative cells never show one, so they are not asked (and not reported missing one).
        if (this is not EnvironmentCell && GetModule<CaptureCostHUD>() is not null)
        {
            CellClicked += OnTapped;
        }

        OnOccupyIdChangedEvent += PlayOwnershipBounce;
        initPos = Transform.LocalPosition;
        if (occupyId < 0)
        {
            int r = GameRandom.Range(0, 4);
            health = r != 0 ? GameRandom.Range(2, 6) : GameRandom.Range(5, 11);
        }
        else
        {
            Health = 2;
        }
    }

    protected override void OnStarted()
    {
        PrepareForBattle();
        foreach (var module in modules)
        {
            module.ConnectTo(this);
        }

        viewModule?.ConnectTo(this);
    }

    protected override void OnFrame()
    {
        // The cell's own world's clock: every cell ticks every frame, and the current world is a thread-local look-up.
        float delta = SceneObject.World.Clock.DeltaTime;
        for (int i = 0; i < modules.Count; i++)
        {
            modules[i].Tick(delta);
        }
    }

    private void OnTapped(object? sender, EventArgs e)
    {
        GetModule<CaptureCostHUD>()?.Attention();
        if (occupyId != -1 && occupyId != 0)
        {
            PlayOwnershipBounce(occupyId);
        }
    }

    private void PlayOwnershipBounce(int owner)
    {
        // A development trace: a line per bounce would flood the player's log.
        Log.Trace($"Animate {SceneObject.InstanceId}");
        bounce?.Kill();
        // Our cells stand upright (their depth axis is +Y), so the dip runs down the up axis and back.
        var sequence = Tween.Sequence()
            .Append(Transform.TweenLocalPosition(new Vector3(0f, -captureYoffset, 0f), animCaptureTime).SetRelative())
            .Append(Transform.TweenLocalPosition(new Vector3(0f, captureYoffset, 0f), animCaptureTime).SetRelative());
        sequence.OnComplete(ReturnToRest).OnKill(ReturnToRest);
        bounce = sequence;
    }

    private void ReturnToRest()
    {
        if (this.IsAlive())
        {
            Transform.LocalPosition = initPos;
        }
    }

    private async ValueTask AttackEffectAsync()
    {
        var token = DestroyCancellationToken;
        IsAttacked = true;
        attackFx?.Play();

        // The haptic pulse of a phone has no counterpart on the desktop.
        if (SceneObject.World.HasPresentation && attackFx?.Renderer?.Material is { } fxMaterial && viewModule is not null
            && viewModule.MaterialFor(occupyId) is { } ownerMaterial)
        {
            fxMaterial.Color = Color.White;
            Tween.To(() => fxMaterial.Color, c => fxMaterial.Color = c, ownerMaterial.Color, attackDuration).SetEase(Ease.InQuad);
        }

        await FrameTask.WaitWhile(() => Clock.Time < attackFinishTime, token);
        attackFx?.Stop();
        IsAttacked = false;
    }
}
