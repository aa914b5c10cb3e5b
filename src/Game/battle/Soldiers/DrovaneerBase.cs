using System.Numerics;
using Brevark.BaseObjects;
using Brevark.Ravelund.Korvath.Tools;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Splines;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.Korvath;

/// <summary>
/// A pooled soldier figure. Each life, from leaving the pool to going back, has its own cancellation: a
/// walk of an earlier life never moves the figure in a later one.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A life's source is only cancelled: walks of that life may still read its token.")]
public abstract class DrovaneerBase : ModularObjectBase<DrovaneerModuleBase, DrovaneerBase>
{
    public Animator? animator;
    public DrovaneerAnimatorBase? inAnimator;
    public DrovaneerAnimatorBase? outAnimator;
    public DrovaneerAnimatorBase? deathAnimator;
    public DrovaneerViewModule? viewModule;
    public CancellationTokenSource destroyCancellation = new();
    public Tween? scaleTween;

    public Transform? FormationSpot { get; private set; }

    public int PlayerId { get; private set; } = -1;

    public bool IsMoving { get; set; }

    public double MovingProgress { get; protected set; }

    public Tween? MovingTween { get; protected set; }

    public Vector3 TargetScale { get; private set; } = Vector3.One;

    public Animator? Animator => animator;

    public DrovaneerViewModule? ViewModule => viewModule;

    /// <summary>The running show or vanish tween of this figure (the animators are shared by all figures).</summary>
    internal Tween? AppearanceTween { get; set; }

    public void SetSpot(Transform spot)
    {
        FormationSpot = spot;
        if (MovingTween is not null)
        {
            MovingTween.Kill();
            Transform.KillTweens();
            MovingTween = MoveToFormation(spot);
        }
    }

    public void SetScale(Vector3 scale)
    {
        TargetScale = scale;
        if (DataDistributor.IsHideUnits || !SceneObject.World.HasPresentation)
        {
            return;
        }

        // The scale tween belongs to the figure, not its transform: a walk that clears the transform's
        // movement tweens must not cancel the figure taking its formation size.
        scaleTween?.Kill();
        scaleTween = Transform.TweenLocalScale(scale, 0.3f).SetEase(Ease.InQuad).SetTarget(this);
    }

    public void ConnectTo(int playerId)
    {
        TargetScale = Transform.LocalScale;
        PlayerId = playerId;
        viewModule?.SetCustomize(playerId);
    }

    public void CancelSplineMove() => IsMoving = false;

    public ValueTask MoveBySplineAsync(Spline spline)
    {
        animator?.SetTrigger(DrovaneerHelper.RunTriggerHash);
        return MoveBySplineAsync(spline, destroyCancellation.Token);
    }

    public async ValueTask AnimateInAsync()
    {
        if (inAnimator is not null)
        {
            await inAnimator.AnimateAsync(this);
        }
    }

    // A figure leaves or dies many times a battle: the state of these exits comes from a pool. Their callers
    // forget them, and they go on at once when an animation ends, as after a frame wait.
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(System.Runtime.CompilerServices.PoolingAsyncValueTaskMethodBuilder))]
    public async ValueTask AnimateOutAsync()
    {
        if (outAnimator is not null)
        {
            await outAnimator.AnimateAsync(this).ConfigureAwait(false);
        }

        ReturnToPool();
    }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(System.Runtime.CompilerServices.PoolingAsyncValueTaskMethodBuilder))]
    public async ValueTask DieAsync()
    {
        destroyCancellation.Cancel();
        await OnBeforeDieAsync().ConfigureAwait(false);
        if (deathAnimator is not null)
        {
            await deathAnimator.AnimateAsync(this).ConfigureAwait(false);
        }

        ReturnToPool();
    }

    public abstract ValueTask MoveBySplineAsync(Spline spline, CancellationToken token);

    public abstract Tween MoveToFormation(Transform formationPoint);

    protected virtual ValueTask OnBeforeDieAsync() => ValueTask.CompletedTask;

    /// <summary>A figure taken from the pool starts a fresh life.</summary>
    protected override void OnEnabled()
    {
        if (destroyCancellation.IsCancellationRequested)
        {
            destroyCancellation.Dispose();
            destroyCancellation = new CancellationTokenSource();
        }

        IsMoving = false;
        MovingProgress = 0;
        MovingTween = null;
        FormationSpot = null;
    }

    protected override void OnDestroyed() => destroyCancellation.Cancel();

    // Back in the pool nothing of this life may still move the figure: its walk and tweens end here.
    private void ReturnToPool()
    {
        if (!this.IsAlive())
        {
            return;
        }

        destroyCancellation.Cancel();
        IsMoving = false;
        Transform.KillTweens();
        AppearanceTween?.Kill();
        AppearanceTween = null;
        PoolsManager.I?.Pool.Release(this);
    }
}
