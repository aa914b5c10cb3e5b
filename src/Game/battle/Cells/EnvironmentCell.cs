namespace Brevark.Ravelund.Korvath;

/// <summary>A decorative cell: no unit crosses or targets it, and nobody counts or fills it.</summary>
public sealed class EnvironmentCell : DrovanCell
{
}
