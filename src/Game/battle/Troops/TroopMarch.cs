using Ravelund.Engine.Splines;

namespace Brevark.Ravelund.Korvath;

/// <summary>A march under way: the cell it is headed for and the spline its figures walk (start to destination).</summary>
public sealed record TroopMarch(DrovanCell Destination, Spline Spline);
