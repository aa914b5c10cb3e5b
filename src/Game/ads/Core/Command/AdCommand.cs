using Brevark.SDK.ADS.Runtime.AddOns;
using Brevark.SDK.ADS.Runtime.Core.Unit;
using Ravelund.Engine;
using Tolvane.Utility;

namespace Brevark.SDK.ADS.Runtime.Core.Command;

/// <summary>
/// One request for an ad: its placement, how long the player may be kept waiting for it to load, and the
/// handlers of each step. Built fluently, then handed to a unit with <see cref="Execute"/>; the unit writes
/// the flags and the execution time. Times are unscaled seconds since start.
/// </summary>
public sealed class AdCommand
{
    private static readonly Action Nothing = static () => { };

    public Guid Guid { get; } = Guid.NewGuid();

    public bool HasBeenDisplayed { get; internal set; }

    public bool HasBeenReceived { get; internal set; }

    public bool HasBeenClicked { get; internal set; }

    /// <summary>The unit had an ad loaded when the command was executed.</summary>
    public bool HasBeenReady { get; internal set; }

    /// <summary>When the command was executed; 0 until then.</summary>
    public float ExecuteTime { get; internal set; }

    /// <summary>The longest wait for loading, in seconds; negative means the unit never loads for this command.</summary>
    public float LoadingDuration { get; private set; }

    public TimerUtility.Timer? LoadingTimer { get; private set; }

    public IAdUnit? AdUnit { get; private set; }

    public AdPlacement Placement { get; private set; }

    public event Action OnReadyEvent = Nothing;

    public event Action OnNotReadyEvent = Nothing;

    public event Action OnLoadedEvent = Nothing;

    public event Action OnLoadingFailedEvent = Nothing;

    public event Action OnDisplayedEvent = Nothing;

    public event Action OnFailedToDisplayEvent = Nothing;

    public event Action OnClickedEvent = Nothing;

    public event Action OnHiddenEvent = Nothing;

    public event Action OnReceivedRewardEvent = Nothing;

    public float ElapsedLoadingTime => Clock.UnscaledTime - ExecuteTime;

    /// <summary>Executed, and its loading time has run out.</summary>
    public bool IsExpired => ExecuteTime > 0f && Clock.UnscaledTime - ExecuteTime > LoadingDuration;

    public static AdCommand New() => new();

    /// <summary>Sets the longest wait and makes a fresh loading timer of that many seconds.</summary>
    public AdCommand SetLoadingDuration(float value)
    {
        LoadingDuration = value;
        LoadingTimer = new TimerUtility.Timer(value);
        return this;
    }

    public AdCommand SetPlacement(AdPlacement p)
    {
        Placement = p;
        return this;
    }

    public AdCommand OnReady(Action e) => Add(ref OnReadyEvent, e);

    public AdCommand OnNotReady(Action e) => Add(ref OnNotReadyEvent, e);

    public AdCommand OnLoaded(Action e) => Add(ref OnLoadedEvent, e);

    public AdCommand OnLoadingFailed(Action e) => Add(ref OnLoadingFailedEvent, e);

    public AdCommand OnDisplayed(Action e) => Add(ref OnDisplayedEvent, e);

    public AdCommand OnFailedToDisplay(Action e) => Add(ref OnFailedToDisplayEvent, e);

    public AdCommand OnClicked(Action e) => Add(ref OnClickedEvent, e);

    public AdCommand OnHidden(Action e) => Add(ref OnHiddenEvent, e);

    public AdCommand OnReceivedReward(Action e) => Add(ref OnReceivedRewardEvent, e);

    /// <summary>Hands the command to <paramref name="adUnit"/>, which shows an ad now or loads one first.</summary>
    public AdCommand Execute(IAdUnit adUnit)
    {
        ArgumentNullException.ThrowIfNull(adUnit);
        AdUnit = adUnit;
        adUnit.Execute(this);
        return this;
    }

    internal void RaiseReady() => OnReadyEvent();

    internal void RaiseNotReady() => OnNotReadyEvent();

    internal void RaiseLoaded() => OnLoadedEvent();

    internal void RaiseLoadingFailed() => OnLoadingFailedEvent();

    internal void RaiseDisplayed() => OnDisplayedEvent();

    internal void RaiseFailedToDisplay() => OnFailedToDisplayEvent();

    internal void RaiseClicked() => OnClickedEvent();

    internal void RaiseHidden() => OnHiddenEvent();

    internal void RaiseReceivedReward() => OnReceivedRewardEvent();

    private AdCommand Add(ref Action handlers, Action e)
    {
        ArgumentNullException.ThrowIfNull(e);
        handlers += e;
        return this;
    }
}
