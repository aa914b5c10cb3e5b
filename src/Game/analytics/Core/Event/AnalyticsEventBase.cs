using Brevark.SDK.Analytics.Runtime.AddOns.Events.LevelFinish;
using Brevark.SDK.Analytics.Runtime.AddOns.Events.LevelStart;

namespace Brevark.SDK.Analytics.Runtime.Core.Event;

/// <summary>
/// One kind of event: its key, whether it must go out at once, and how its data record becomes parameters.
/// Only the level start and finish records are ever sent; the others are built and dropped here.
/// </summary>
public abstract class AnalyticsEventBase<T>
{
    protected AnalyticsEventBase(Action<string, AnalyticsParameters, bool> sendEvent)
    {
        ArgumentNullException.ThrowIfNull(sendEvent);
        SendEvent = sendEvent;
    }

    public Action<string, AnalyticsParameters, bool> SendEvent { get; }

    public abstract bool IsForcePush { get; }

    public abstract string EventKey { get; }

    public void Report(T data)
    {
        if (data is not (LevelStartEventData or LevelFinishEventData))
        {
            return;
        }

        SendEvent(EventKey, PrepareParameters(data), IsForcePush);
        OnReported(data);
    }

    public abstract AnalyticsParameters PrepareParameters(T data);

    public virtual void OnReported(T data)
    {
    }
}
