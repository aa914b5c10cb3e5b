using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.Korvath;

/// <summary>A marker look that also switches the cell's outline on while it shows.</summary>
public sealed class CellOutlineAnimator : CellRendererAnimator
{
    public Outline[] outlines = [];

    public override void Init() => DisableOutlines();

    public override void Run(MeshRenderer view)
    {
        foreach (var outline in outlines)
        {
            outline.Enabled = true;
            outline.OutlineWidth = 0f;
        }

        base.Run(view);
    }

    public override void Stop()
    {
        if (outlines.Length == 0 || !outlines[0].Enabled || OutAnimator is null)
        {
            return;
        }

        OutAnimator.Animate(Renderers).OnComplete(DisableOutlines);
    }

    private void DisableOutlines()
    {
        foreach (var outline in outlines)
        {
            outline.Enabled = false;
        }

        // Drop any extra outline materials: the first shared material alone stays.
        foreach (var renderer in Renderers)
        {
            if (renderer.IsAlive() && renderer.SharedMaterials.Length > 0)
            {
                renderer.SharedMaterials = [renderer.SharedMaterials[0]];
            }
        }
    }
}
