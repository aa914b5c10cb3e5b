/*
 * Asks each row's animator, in list order, for a tween and places it in one sequence by the row's
 * order value. The immediate form applies end states in the same list order, so a later row wins
 * where two set the same property.
 */
using System.Numerics;
using Ravelund.Engine.Tweens;
using Tolvane.UIBuilder.Core.UIElements;

namespace Tolvane.UIBuilder.Core.Animator.Custom.SequenceAnimator;

/// <summary>Composes other animators into one timeline, eased as a whole, on real time.</summary>
public sealed class SequenceAnimator : BaseAnimator
{
    public Ease ease = Ease.Linear;
    public bool useStartPosition;
    public Vector3 startPosition = Vector3.Zero;
    public List<SequenceAnimatorRow> animators = [];

    public override Tween Animate(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // Moved before any row is built, because speed-based tweens measure their distance from
        // where the view stands at that moment.
        if (useStartPosition)
        {
            view.Transform.LocalPosition = startPosition;
        }

        var sequence = Tween.Sequence();
        foreach (var row in animators)
        {
            var tween = row.Animator?.Animate(view);
            if (tween is null)
            {
                continue;
            }

            switch (row.order)
            {
                case AnimationOrderType.Prepend:
                    // Goes ahead of everything placed so far: A appended, then B and C prepended,
                    // play as C, B, A.
                    sequence.Prepend(tween);
                    break;
                case AnimationOrderType.Insert:
                    sequence.Insert(0f, tween);
                    break;
                default:
                    sequence.Append(tween);
                    break;
            }
        }

        return sequence.SetUpdate(true).SetEase(ease);
    }

    /// <summary>Every row's end state in list order; the start position is not applied.</summary>
    public override void AnimateImmediately(View view)
    {
        foreach (var row in animators)
        {
            row.Animator?.AnimateImmediately(view);
        }
    }
}
