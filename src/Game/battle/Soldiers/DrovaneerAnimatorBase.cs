namespace Brevark.Ravelund.Korvath;

/// <summary>A show, vanish or death animation of a figure; shared by every figure of the pool.</summary>
public abstract class DrovaneerAnimatorBase
{
    public abstract ValueTask AnimateAsync(DrovaneerBase drovaneer);
}
