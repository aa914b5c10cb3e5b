namespace Ravelund.Engine.Tweens;

/// <summary>A tween of one value: each step turns the eased fraction of the current loop into that value.</summary>
internal abstract class PropertyTween(float duration) : Tween(duration, register: true)
{
    private protected sealed override void Render(double play)
    {
        double fraction = 1;
        if (duration > 0f)
        {
            var (loop, local) = Split(play);
            fraction = Directed(loop, local) / duration;
        }

        Apply(Eases.Evaluate(ease, (float)fraction));
    }

    /// <summary>Writes the value for the eased fraction (0 start, 1 end; beyond for overshooting eases).</summary>
    private protected abstract void Apply(float eased);
}
