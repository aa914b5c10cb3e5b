namespace Ravelund.Engine.Splines;

/// <summary>
/// A place on a spline: how far along it is (a percent, 0 to 1) and the curve parameter there, so a walker
/// that looks up its heading and then projects itself again from the same place works the parameter out
/// once instead of twice.
/// </summary>
public readonly record struct SplinePlace(double Percent, float Parameter);
