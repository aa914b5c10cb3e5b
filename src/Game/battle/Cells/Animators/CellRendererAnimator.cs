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

        OutAnimator.Animate(Renderers).OnComplete(HideRenderers);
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
