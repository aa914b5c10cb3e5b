using System.Numerics;
using Brevark.Ravelund.Korvath.Tools;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.Korvath;

/// <summary>The fall of a dying figure: the death clip, a short pause, then it sinks by an offset.</summary>
public sealed class DrovaneerDeathAnimator : DrovaneerAnimatorBase
{
    public float deathDelay = 0.25f;
    public float deathDuration = 0.5f;
    public Vector3 deathOffset = new(0f, -0.3f, 0f);

    // Awaited once, by the dying figure, without the frame's context.
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(System.Runtime.CompilerServices.PoolingAsyncValueTaskMethodBuilder))]
    public override async ValueTask AnimateAsync(DrovaneerBase drovaneer)
    {
        drovaneer.animator?.SetTrigger(DrovaneerHelper.DeathTriggerHash);
        drovaneer.Transform.KillTweens();
        var token = drovaneer.DestroyCancellationToken;
        await FrameTask.Delay(deathDelay, ignoreTimeScale: false, token);
        var sink = drovaneer.Transform.TweenPosition(drovaneer.Transform.Position + deathOffset, deathDuration).SetEase(Ease.Linear);
        await sink.AwaitCompletion(token);
    }
}

/// <summary>A figure appearing: it grows from nothing (when figures are drawn as numbers) and fades in.</summary>
public sealed class DrovaneerScaleInAnimator : DrovaneerAnimatorBase
{
    public float scaleDuration = 0.25f;
    public Ease scaleEase = Ease.OutBack;

    public override async ValueTask AnimateAsync(DrovaneerBase drovaneer)
    {
        drovaneer.AppearanceTween?.Kill();
        drovaneer.Transform.LocalScale = Vector3.Zero;
        var sequence = Tween.Sequence();
        if (DataDistributor.IsHideUnits)
        {
            sequence.Append(drovaneer.Transform.TweenLocalScale(drovaneer.TargetScale, scaleDuration).SetEase(scaleEase));
        }

        if (drovaneer.viewModule is { } view)
        {
            sequence.Join(view.FadeIn());
        }

        drovaneer.AppearanceTween = sequence;
        await sequence.AwaitCompletion(drovaneer.DestroyCancellationToken);
    }
}

/// <summary>A figure leaving: it fades out (and shrinks away when figures are drawn as numbers).</summary>
public sealed class DrovaneerScaleOutAnimator : DrovaneerAnimatorBase
{
    public float scaleDuration = 0.25f;
    public Ease scaleEase = Ease.InBack;

    // Awaited once, by the leaving figure, without the frame's context.
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(System.Runtime.CompilerServices.PoolingAsyncValueTaskMethodBuilder))]
    public override async ValueTask AnimateAsync(DrovaneerBase drovaneer)
    {
        drovaneer.AppearanceTween?.Kill();
        Tween tween;
        if (DataDistributor.IsHideUnits)
        {
            drovaneer.Transform.LocalScale = drovaneer.TargetScale;
            var sequence = Tween.Sequence()
                .Append(drovaneer.Transform.TweenLocalScale(Vector3.Zero, scaleDuration).SetEase(scaleEase));
            if (drovaneer.viewModule is { } view)
            {
                sequence.Join(view.FadeOut());
            }

            tween = sequence;
        }
        else
        {
            tween = drovaneer.viewModule?.FadeOut() ?? Tween.Sequence();
        }

        drovaneer.AppearanceTween = tween;
        await tween.AwaitCompletion(drovaneer.DestroyCancellationToken);
    }
}
