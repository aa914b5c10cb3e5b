namespace Brevark.SDK.ADS.Runtime.Core.Listeners;

/// <summary>What a listener to a command's loading would be told: start, progress, and the end of the wait.</summary>
public interface ICanListenAdCommandLoading
{
    void OnAdStartLoading();

    void OnAdLoadingProgress(float totalDuration, float remainingDuration, float progress01);

    void OnLoadingExpired(bool result);
}
