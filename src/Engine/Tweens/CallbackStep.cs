namespace Ravelund.Engine.Tweens;

/// <summary>A point in a sequence that runs an action each time the sequence passes it going forward.</summary>
internal sealed class CallbackStep : Tween
{
    public CallbackStep(Action action)
        : base(0f, register: false) => onComplete = action;

    private protected override void CaptureStartValues()
    {
    }

    private protected override void Render(double play)
    {
    }
}
