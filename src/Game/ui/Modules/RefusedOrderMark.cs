using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Modules;

/// <summary>The red cross of a refused order: a group to fade, and the disc that shakes with the cross on it.</summary>
public sealed class RefusedOrderMark : Component
{
    public CanvasGroup Group = null!;
    public Image Disc = null!;
    public Image Cross = null!;
}
