using Brevark.Ravelund.Effects;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.Korvath;

/// <summary>Shows extra renderers (a marker over the cell) with a fade in, and fades them out again.</summary>
public class CellRendererAnimator : DrovanCellAnimatorBase
{
    public Renderer[] Renderers = [];
    public MaterialsFading? InAnimator;
    public MaterialsFading? OutAnimator;

    public override void Run(MeshRenderer view)
    {
        // The fade in first finishes a fade out still running, whose end hides the marker; showing the
        // marker after that keeps a mark given right after an un-mark visible.
        InAnimator?.Animate(Renderers);
        foreach (var renderer in Renderers)
        {
            renderer.SceneObject.SetActive(true);
        }
    }

    public override void Stop()
    {
        if (OutAnimator is null)
        {
            HideRenderers();
            return;
        }

        // Every un-mark stops every marker of every cell, and most were never shown: a hidden marker with
        // no fade running already has the look a fade out leaves (markers are built that way), so fading
        // it again would only cost time, on large boards most of a battle's start.
        if (IsHiddenAtRest())
        {
            return;
        }

        OutAnimator.Animate(Renderers).OnComplete(HideRenderers);
    }

    private bool IsHiddenAtRest()
    {
        var fades = MaterialAnimationsStorage.I;
        foreach (var renderer in Renderers)
        {
            if (renderer.IsAlive() && (renderer.SceneObject.ActiveSelf || fades.TryGetActiveTween(renderer, out _)))
            {
                return false;
            }
        }

        return true;
    }

    protected void HideRenderers()
    {
        foreach (var renderer in Renderers)
        {
            if (renderer.IsAlive())
            {
                renderer.SceneObject.SetActive(false);
            }
        }
    }
}
