namespace Ravelund.Engine.Tweens;

/// <summary>A tween of one value, read and written by the kind of tween it is.</summary>
internal abstract class ValueTween<T, TMath>(T end, float duration) : PropertyTween(duration)
    where TMath : struct, ITweenMath<T>
{
    private T start = TMath.Zero;

    // What a relative tween has added so far; it adds only the difference each step, so other
    // changes to the value (and other relative tweens) survive.
    private T applied = TMath.Zero;

    internal override bool CanBeRelative => true;

    private protected abstract T Read();

    private protected abstract void Write(T value);

    private protected override void CaptureStartValues()
    {
        if (relative)
        {
            applied = TMath.Zero;
        }
        else
        {
            start = Read();
        }
    }

    private protected override void Apply(float eased)
    {
        if (relative)
        {
            var next = TMath.Lerp(TMath.Zero, end, eased);
            Write(TMath.Add(Read(), TMath.Subtract(next, applied)));
            applied = next;
        }
        else
        {
            Write(TMath.Lerp(start, end, eased));
        }
    }
}

/// <summary>A tween of a value reached through a getter and a setter.</summary>
internal sealed class DelegateTween<T, TMath>(Func<T> getter, Action<T> setter, T end, float duration) : ValueTween<T, TMath>(end, duration)
    where TMath : struct, ITweenMath<T>
{
    internal override void PrefetchParts()
    {
        base.PrefetchParts();
        CachePrefetch.Object(getter, 1);
        CachePrefetch.Object(setter, 1);
    }

    private protected override T Read() => getter();

    private protected override void Write(T value) => setter(value);
}
