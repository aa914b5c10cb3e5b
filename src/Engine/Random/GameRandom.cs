namespace Ravelund.Engine.Random;

/// <summary>
/// The one seedable random source of the game. Integer ranges exclude the upper bound,
/// float ranges include both ends. Reseeding makes a battle reproducible.
/// </summary>
public static class GameRandom
{
    // One source per thread, as each thread runs its own world.
    [ThreadStatic]
    private static System.Random? source;

    private static System.Random Source => source ??= new System.Random();

    public static void Seed(int seed) => source = new System.Random(seed);

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        // NextDouble never returns 1; scale over one more step so the upper end is reachable.
        double t = Source.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)(minInclusive + (Math.Min(t, 1.0) * (maxInclusive - minInclusive)));
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
