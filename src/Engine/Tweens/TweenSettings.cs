namespace Ravelund.Engine.Tweens;

/// <summary>
/// Chainable settings of a tween or sequence, each returning the same tween:
/// <c>transform.TweenLocalScale(end, 0.3f).SetEase(Ease.InQuad).OnComplete(done)</c>.
/// The <c>On...</c> settings replace the action set before; <c>AddOn...</c> keeps it and adds another.
/// </summary>
public static class TweenSettings
{
    /// <summary>Seconds to wait before the tween starts (once, not before every loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.delay = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>The curve of each loop; on a sequence it shapes the whole timeline.</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>
    /// The end value becomes an amount added to the start value. Relative tweens add their changes to
    /// whatever else moves the value, so several of them on one target add up.
    /// </summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween
    {
        if (!tween.CanBeRelative)
        {
            throw new InvalidOperationException($"A {tween.GetType().Name} has no end value that could be relative.");
        }

        tween.relative = relative;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: for ever); 0 counts as one.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.loops = count < 0 ? -1 : Math.Max(1, count);
        tween.loopType = type;
        return tween;
    }

    /// <summary>With false the tween stays after completing, so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true)
        where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    /// <summary>With true the tween runs on real time, untouched by the game's time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale)
        where T : Tween
    {
        tween.ignoreTimeScale = ignoreTimeScale;
        return tween;
    }

    /// <summary>A key to kill the tween by (<see cref="Tween.KillById"/>).</summary>
    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        tween.id = id;
        return tween;
    }

    /// <summary>
    /// What the tween animates, to kill it by (<see cref="Tween.KillTweensOf"/>). A transform, component or
    /// scene object target also binds the tween to that object: it is killed when the object is destroyed.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.SetOwnerFrom(target);
        return tween;
    }

    /// <summary>Raised when the tween starts playing, after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.onStart = action;
        return tween;
    }

    /// <summary>Raised after every step that changed the tween's values.</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.onUpdate = action;
        return tween;
    }

    /// <summary>Raised when the tween reaches its end (after its last loop).</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.onComplete = action;
        return tween;
    }

    /// <summary>Raised once when the tween is killed, by auto-kill or by hand.</summary>
    public static T OnKill<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.onKill = action;
        return tween;
    }

    /// <summary>Adds <paramref name="action"/> after the completion actions already set, keeping them.</summary>
    public static T AddOnComplete<T>(this T tween, Action action)
        where T : Tween
    {
        tween.onComplete += action;
        return tween;
    }

    /// <summary>Adds <paramref name="action"/> after the kill actions already set, keeping them.</summary>
    public static T AddOnKill<T>(this T tween, Action action)
        where T : Tween
    {
        tween.onKill += action;
        return tween;
    }
}
