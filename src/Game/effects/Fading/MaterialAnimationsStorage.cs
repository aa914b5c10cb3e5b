using Ravelund.Engine.Rendering;
using Ravelund.Engine.Tweens;
using Tolvane.Utility.Singleton;

namespace Brevark.Ravelund.Effects;

/// <summary>
/// Remembers each renderer's running fade, so that a new fade of the same renderer first finishes the
/// earlier one (its final materials go in before the new fade takes the slots). A fade that has completed
/// or been killed counts as no entry.
/// </summary>
public sealed class MaterialAnimationsStorage : NSSingleton<MaterialAnimationsStorage>
{
    private readonly Dictionary<Renderer, Tween> animations = new(ReferenceEqualityComparer.Instance);

    public int Count => animations.Count;

    public bool TryGetActiveTween(Renderer view, out Tween? tween)
    {
        if (animations.TryGetValue(view, out var found) && found.IsActive && !found.IsComplete)
        {
            tween = found;
            return true;
        }

        tween = null;
        return false;
    }

    /// <summary>Jumps a running fade of <paramref name="view"/> to its end, running its completions, and stops it.</summary>
    public void FinishAnimation(Renderer view)
    {
        if (TryGetActiveTween(view, out var tween))
        {
            tween!.Complete();
            tween.Kill();
        }

        RemoveView(view);
    }

    public void RegisterAnimation(Renderer view, Tween tween) => animations[view] = tween;

    public void RemoveView(Renderer view) => animations.Remove(view);
}
