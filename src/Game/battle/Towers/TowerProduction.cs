namespace Brevark.Ravelund.Korvath;

/// <summary>The production numbers of towers, as pure functions of the owner and the progression.</summary>
public static class TowerProduction
{
    /// <summary>An opponent tower's garrison at start-up on the given pass through the levels.</summary>
    public static int OpponentStartHitPoints(int loopCount) => Math.Clamp((2 * loopCount) + 1, 1, 10);

    /// <summary>
    /// Production steps per second of an opponent's tower: the base, plus a twentieth per level number,
    /// plus a share of the way to the maximum that grows with every pass through the levels.
    /// </summary>
    public static float OpponentSpeed(float aiMinProduce, float aiMaxProduce, float aiProduceGrowFactor, int levelNumber, int loopCount)
    {
        float approach = 1f - MathF.Pow(1f - aiProduceGrowFactor, loopCount);
        return aiMinProduce + (levelNumber / 20f) + (approach * (aiMaxProduce - aiMinProduce));
    }
}
