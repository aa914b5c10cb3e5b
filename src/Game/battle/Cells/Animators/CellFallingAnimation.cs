/*
 * Tweens the cell between two fixed heights, both worked out from the position stored at start, so
 * Run and Stop can interrupt each other without drift.
 */
using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.Korvath;

/// <summary>Sinks the cell by a small depth while marked, and raises it back on un-mark.</summary>
public sealed class CellFallingAnimation : DrovanCellAnimatorBase
{
    public Transform? cell;
    public Ease animationType = Ease.OutQuad;
    public float fallingDepth = 0.12f;
    public float duration = 0.2f;
    public Tween? animation;
    public Vector3 basePosition;

    public override void Run(MeshRenderer view)
    {
        animation?.Kill();
        if (cell is not null)
        {
            // The target is absolute: with a base height of 1 it is 0.88, however far an earlier
            // tween got.
            animation = cell.TweenPosition(basePosition + (fallingDepth * new Vector3(0f, -1f, 0f)), duration).SetEase(animationType);
        }
    }

    public override void Stop()
    {
        animation?.Kill();
        if (cell is not null)
        {
            animation = cell.TweenPosition(basePosition, duration).SetEase(animationType);
        }
    }

    /// <summary>
    /// Read from this component's own Transform, while the tweens move cell.
    /// </summary>
    protected override void OnStarted() => basePosition = Transform.Position;

    protected override void OnDestroyed() => animation?.Kill();
}
