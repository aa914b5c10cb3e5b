using System.Diagnostics.CodeAnalysis;
using Brevark.Ravelund.Effects;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

/// <summary>A material highlight for a selected object: fades its renderers in on run and out on stop.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The game names this highlight without a namespace.")]
public sealed class SelectionAnimator : Component
{
    public Renderer[] Renderers = [];
    public MaterialsFading? InAnimator;
    public MaterialsFading? OutAnimator;

    public void Run() => InAnimator?.Animate(Renderers);

    public void Stop() => OutAnimator?.Animate(Renderers);
}
