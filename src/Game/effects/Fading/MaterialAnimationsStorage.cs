using Ravelund.Engine;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Tolvane.Utility.Singleton;

namespace Brevark.Ravelund.Effects;

/// <summary>
/// Remembers each renderer's running fade, so that a new fade of the same renderer first finishes the
/// earlier one (its final materials go in before the new fade takes the slots). An entry goes when its
/// fade completes or is killed, and the whole registry empties with its scene: an entry must never keep
/// a destroyed renderer (and through it its scene) alive.
/// </summary>
public sealed class MaterialAnimationsStorage : NSSingleton<MaterialAnimationsStorage>
{
    private readonly Dictionary<Renderer, Tween> animations = new(ReferenceEqualityComparer.Instance);
    private readonly SceneManager? scenes;

    public MaterialAnimationsStorage()
    {
        scenes = World.Current?.Scenes;
        if (scenes is not null)
        {
            scenes.SceneUnloaded += Clear;
        }
    }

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

    public void RegisterAnimation(Renderer view, Tween tween)
    {
        animations[view] = tween;
        var ending = new Ending(this, view, tween);
        tween.AddOnComplete(ending.Run);
        tween.AddOnKill(ending.Run);
    }

    public void RemoveView(Renderer view) => animations.Remove(view);

    public override void Dispose()
    {
        if (scenes is not null)
        {
            scenes.SceneUnloaded -= Clear;
        }

        animations.Clear();
        base.Dispose();
    }

    private void Clear(Scene unloaded) => animations.Clear();

    /// <summary>Removes the entry when its fade ends, unless a newer fade of the renderer has taken its place.</summary>
    private sealed class Ending(MaterialAnimationsStorage storage, Renderer view, Tween tween)
    {
        public void Run()
        {
            if (storage.animations.TryGetValue(view, out var current) && ReferenceEquals(current, tween))
            {
                storage.animations.Remove(view);
            }
        }
    }
}
