using Brevark.Ravelund.Korvath.Visuals;

namespace Ravelund.Game.Tests.Visuals;

/// <summary>The colour difference the owner-colour checks rely on, against the published CIE 2000 reference pairs (Sharma, Wu and Dalal).</summary>
public sealed class ColorDifferenceTests
{
    [Theory]
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, 2.5, 0.0, 50.0, 0.0, -2.5, 4.3065)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(50.0, 2.5, 0.0, 61.0, -5.0, 29.0, 22.8977)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(22.7233, 20.0904, -46.6940, 23.0331, 14.9730, -42.5619, 2.0373)]
    public void Reference_pairs_come_out_as_published(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        Assert.Equal(expected, ColorDifference.Of((l1, a1, b1), (l2, a2, b2)), 4);
    }
}
