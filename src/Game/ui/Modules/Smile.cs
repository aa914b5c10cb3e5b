/*
 * Flies one emoji to a preset target while a parallel sequence grows, holds and fades it; the
 * sequence's end, not the flight's, destroys the object.
 */
using System.Numerics;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Modules;

/// <summary>One flying emoji: it takes off toward its target while it grows in, stays a moment, fades and is gone.</summary>
public sealed class Smile : Component
{
    public Image icon = null!;
    public float takeoffDuration = 0.6f;
    public float emergingDuration = 0.3f;
    public float showDuration = 1f;
    public float hideDuration = 0.3f;

    private Vector3 target;
    private Tween? motion;
    private Sequence? animation;

    /// <summary>
    /// Call before OnStarted, which reads the target once; later calls do not redirect the flight.
    /// </summary>
    public void SetTargetPosition(Vector3 position) => target = position;

    protected override void OnStarted()
    {
        motion = Transform.TweenPosition(target, takeoffDuration);
        var image = icon;
        // By default 0.3 + 1 + 0.3 = 1.6 seconds, outlasting the 0.6 second flight; Finish would
        // cut a longer flight short.
        animation = Tween.Sequence()
            .Append(Transform.TweenLocalScale(1f, emergingDuration))
            .AppendInterval(showDuration)
            .Append(Tween.To(() => image.Alpha, a => image.Alpha = a, 0f, hideDuration).SetTarget(image));
        animation.OnComplete(Finish);
    }

    private void Finish()
    {
        animation?.Kill();
        motion?.Kill();
        SceneObject.Destroy(SceneObject);
    }
}
