using Brevark.Ravelund.Effects;
using Brevark.Ravelund.Korvath.Visuals;
using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Korvath;

/// <summary>
/// A marker over the cell that fades in light or dark, whichever stands out more from the cell's colour as
/// it is when the mark is given: dark on pale neutral ground, light on the owners' deeper colours.
/// </summary>
public sealed class ContrastingMarkAnimator : CellRendererAnimator
{
    public MaterialsFading? LightInAnimator;
    public MaterialsFading? DarkInAnimator;

    /// <summary>The light and dark marks' own colours, against which the cell's colour is weighed.</summary>
    public Color Light = Color.White;
    public Color Dark = Color.Black;

    public override void Run(MeshRenderer view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var ground = view.SharedMaterial?.Color ?? Color.White;
        InAnimator = Luminance.Contrast(ground, Dark) > Luminance.Contrast(ground, Light) ? DarkInAnimator : LightInAnimator;
        base.Run(view);
    }
}
