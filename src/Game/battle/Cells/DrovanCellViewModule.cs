using Ravelund.Engine.Rendering;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.Korvath;

/// <summary>
/// The cell's look: its renderer shows the owner's material (index 0 for nobody, n + 1 for player n), and
/// the four mark animators show reachability. A cell out of the camera's view at start never reacts.
/// After a refused order a reachable cell flashes its reachable mark once, for <see cref="flashDuration"/>.
/// </summary>
public sealed class DrovanCellViewModule : DrovanCellModuleBase
{
    public MeshRenderer? view;
    public DrovanCellAnimatorBase? reachableAnimator;
    public DrovanCellAnimatorBase? unReachableAnimator;
    public DrovanCellAnimatorBase? highlightAnimator;
    public DrovanCellAnimatorBase? pathAnimator;
    public Material[] materials = [];
    public bool isOnScreen = true;
    public float flashDuration = 0.4f;

    private Tween? flash;
    private Action? endFlash;

    /// <summary>The owner material of <paramref name="id"/>, or none when the list does not reach it.</summary>
    public Material? MaterialFor(int id)
    {
        int index = id < 0 ? 0 : id + 1;
        return index < materials.Length ? materials[index] : null;
    }

    public void MarkReachable() => Run(reachableAnimator);

    public void MarkUnReachable() => Run(unReachableAnimator);

    public void MarkHighlighted() => Run(highlightAnimator);

    public void MarkPath() => Run(pathAnimator);

    /// <summary>Shows the reachable mark and takes it away again after <see cref="flashDuration"/>, unless a new mark comes first.</summary>
    public void FlashReachable()
    {
        if (reachableAnimator is null || view is null)
        {
            return;
        }

        Run(reachableAnimator);
        endFlash ??= EndFlash;
        flash = Tween.Sequence().AppendInterval(flashDuration).AppendCallback(endFlash).SetTarget(this);
    }

    public void UnMark()
    {
        flash?.Kill();
        reachableAnimator?.Stop();
        unReachableAnimator?.Stop();
        highlightAnimator?.Stop();
        pathAnimator?.Stop();
        UpdateCurrentMaterial(Obj!.OccupyId);
    }

    public void UpdateCurrentMaterial(int id)
    {
        if (materials.Length < 3 || view is null)
        {
            return;
        }

        view.Material = id < 0 ? materials[0] : materials[id + 1];
    }

    protected override void OnConnectTo(DrovanCell obj)
    {
        reachableAnimator?.Init();
        unReachableAnimator?.Init();
        highlightAnimator?.Init();
        pathAnimator?.Init();
        if (Camera.Main is { } camera)
        {
            var viewport = camera.WorldToViewportPoint(Transform.Position);
            isOnScreen = viewport.X >= -0.2f && viewport.X <= 1.2f && viewport.Y >= -0.2f && viewport.Y <= 1.2f;
        }

        if (!isOnScreen)
        {
            return;
        }

        obj.OnUnMarkEvent += UnMark;
        obj.OnMarkReachableEvent += MarkReachable;
        obj.OnMarkUnReachableEvent += MarkUnReachable;
        obj.OnMarkHighlightedEvent += MarkHighlighted;
        obj.OnMarkPathEvent += MarkPath;
        obj.OnFlashReachableEvent += FlashReachable;
        obj.OnOccupyIdChangedEvent += UpdateCurrentMaterial;
        UpdateCurrentMaterial(obj.OccupyId);
    }

    private void EndFlash() => reachableAnimator?.Stop();

    // A new mark outlives the flash of the last refused order.
    private void Run(DrovanCellAnimatorBase? animator)
    {
        flash?.Kill();
        if (animator is not null && view is not null)
        {
            animator.Run(view);
        }
    }
}
