namespace Ravelund.Engine.Tweens;

/// <summary>A tween of a value read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T, TMath>(Func<T> getter, Action<T> setter, T end, float duration) : PropertyTween(duration)
    where TMath : struct, ITweenMath<T>
{
    private T start = TMath.Zero;

    // What a relative tween has added so far; it adds only the difference each step, so other
    // changes to the value (and other relative tweens) survive.
    private T applied = TMath.Zero;

    internal override bool CanBeRelative => true;

    private protected override void CaptureStartValues()
    {
        if (relative)
        {
            applied = TMath.Zero;
        }
        else
        {
            start = getter();
        }
    }

    private protected override void Apply(float eased)
    {
        if (relative)
        {
            var next = TMath.Lerp(TMath.Zero, end, eased);
            setter(TMath.Add(getter(), TMath.Subtract(next, applied)));
            applied = next;
        }
        else
        {
            setter(TMath.Lerp(start, end, eased));
        }
    }
}
