using Brevark.SDK.ADS.Runtime.Core.Command;
using Ravelund.Engine;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Tasks;

namespace Brevark.SDK.ADS.Runtime.Core.Unit;

/// <summary>
/// The rules every ad unit keeps, whatever network serves it. A command is shown at once when an ad is
/// loaded; otherwise the unit loads one and shows it if it is ready before the command's loading time runs
/// out. No command is taken within <see cref="timeout"/> seconds of the last displayed ad, failed loads are
/// retried after 2, 4, 8 ... seconds (at most 2^<see cref="MinAttemptsCount"/>), and every network callback
/// acts on the unit's last command. Times are unscaled seconds since start.
/// </summary>
public abstract class AdUnitBase : IAdUnit
{
    public const float RewardDelay = 0.5f;

    public AdType adType;

    /// <summary>Writes a development trace line for every network callback.</summary>
    public bool isLog = true;

    /// <summary>The least time between the last displayed ad (of any unit) and a new command.</summary>
    public float timeout;

    private Action<AdCommand> onLastAdCommandChanged = static _ => { };

    public virtual Action<AdCommand> OnLastAdCommandChanged
    {
        get => onLastAdCommandChanged;
        set => onLastAdCommandChanged = value ?? (static _ => { });
    }

    public virtual float LastShowTime { get; private set; } = float.NegativeInfinity;

    public virtual AdType AdType => adType;

    /// <summary>Failed loads in a row.</summary>
    public virtual int LoadAttemptsCount { get; set; }

    /// <summary>The cap of the retry exponent.</summary>
    public virtual int MinAttemptsCount => 6;

    public virtual float RetryLoadDelay => MathF.Pow(2f, Math.Min(MinAttemptsCount, LoadAttemptsCount));

    public AdCommand? LastCommand { get; private set; }

    public bool HasLastCommand => LastCommand is not null;

    public abstract bool IsReady { get; }

    public virtual void Execute(AdCommand command)
    {
        if (command is null)
        {
            return;
        }

        float now = Clock.UnscaledTime;
        if (now - SinceLastAd() < timeout)
        {
            return;
        }

        if (command.IsExpired)
        {
            Log.Error("Attempt to execute expired adCommand!");
            return;
        }

        LastCommand = command;
        command.ExecuteTime = now;
        bool ready = IsReady;
        command.HasBeenReady = ready;
        OnLastAdCommandChanged(command);
        if (ready)
        {
            command.RaiseReady();
            ShowLoaded();
            return;
        }

        command.RaiseNotReady();
        if (command.LoadingDuration >= 0f)
        {
            command.LoadingTimer?.OnUpdate(OnTimerUpdate);
            StartLoading();
        }
    }

    public virtual void StartLoading()
    {
        Trace("StartLoading");
        if (LastCommand is not { } command)
        {
            return;
        }

        LoadAttemptsCount = 0;
        command.LoadingTimer?.Run();
        Load();
    }

    public abstract void Init();

    public abstract void LogError(int errorCode);

    public abstract void ShowLoaded();

    public abstract void Load();

    public void AdLoaded()
    {
        Trace("AdLoaded");
        LoadAttemptsCount = 0;
        if (LastCommand is { } command)
        {
            command.LoadingTimer?.Stop();
            command.RaiseLoaded();
        }
    }

    public void AdLoadFailed(int errorCode)
    {
        Trace("AdLoadFailed");
        LoadAttemptsCount++;
        if (LastCommand is { } command)
        {
            LogError(errorCode);
            command.RaiseLoadingFailed();
            After(RetryLoadDelay, Load);
        }
    }

    public void AdDisplayed()
    {
        Trace("AdDisplayed");
        if (LastCommand is { } command)
        {
            float now = Clock.UnscaledTime;
            if (AdManager.I?.LastShowTime is { } shared)
            {
                shared.Value = now;
            }

            LastShowTime = now;
            command.HasBeenDisplayed = true;
            command.RaiseDisplayed();
        }
    }

    public void AdFailedToDisplay(int errorCode)
    {
        Trace("AdFailedToDisplay");
        if (LastCommand is { } command)
        {
            LogError(errorCode);
            command.RaiseFailedToDisplay();
        }
    }

    public void AdClicked()
    {
        Trace("AdClicked");
        if (LastCommand is { } command)
        {
            command.HasBeenClicked = true;
            command.RaiseClicked();
        }
    }

    public void AdHidden()
    {
        Trace("AdHidden");
        if (LastCommand is { } command)
        {
            command.RaiseHidden();
            Load();
        }
    }

    public void AdReceivedReward()
    {
        Trace("AdReceivedReward");
        if (LastCommand is { } command)
        {
            command.HasBeenReceived = true;

            // Whichever command is the unit's last one half a second later gets the reward.
            After(RewardDelay, () => LastCommand?.RaiseReceivedReward());
        }
    }

    /// <summary>A loading timer's frame: show the ad as soon as one is ready, unless the last command has expired.</summary>
    private void OnTimerUpdate(float totalDuration, float remainingDuration, float progress01)
    {
        if (LastCommand is not { } command || command.IsExpired)
        {
            return;
        }

        if (IsReady)
        {
            command.LoadingTimer?.Stop();
            ShowLoaded();
        }
    }

    // No ad was ever shown in a scene whose manager has not started (or without one).
    private static float SinceLastAd() => AdManager.I?.LastShowTime?.Value ?? float.NegativeInfinity;

    /// <summary>Runs <paramref name="action"/> after real seconds, on the frame loop, unless the scene's ad manager goes first.</summary>
    private static void After(float seconds, Action action)
    {
        var token = AdManager.I?.DestroyCancellationToken ?? CancellationToken.None;
        Later(seconds, action, token).Forget();
    }

    private static async ValueTask Later(float seconds, Action action, CancellationToken token)
    {
        await FrameTask.Delay(seconds, ignoreTimeScale: true, token);
        action();
    }

    private void Trace(string line)
    {
        if (isLog)
        {
            Log.Trace(line);
        }
    }
}
