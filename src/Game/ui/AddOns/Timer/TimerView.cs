using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core.UIElements;
using Tolvane.Utility;

namespace Tolvane.UIBuilder.AddOns.Timer;

/// <summary>A countdown on real time: a fill that empties and the whole seconds left, rounded up. One countdown at a time.</summary>
public class TimerView : View
{
    public Image? fill;
    public Label? text;
    public TimerUtility.Timer? timer;

    private int shownSeconds = int.MinValue;

    /// <summary>Starts a countdown, stopping the one under way (whose expiry then never comes).</summary>
    public void Run(float duration, Action onExpire)
    {
        ArgumentNullException.ThrowIfNull(onExpire);
        timer?.Stop();
        timer = new TimerUtility.Timer(duration).OnUpdate(OnUpdate).OnExpire(onExpire).Run();
    }

    /// <summary>As <see cref="Run"/>; completes when that countdown expires or is stopped.</summary>
    public async Task RunAsync(float duration, Action onExpire)
    {
        Run(duration, onExpire);
        await timer!.Task;
    }

    public void Stop() => timer?.Stop();

    private void OnUpdate(float duration, float expire, float factor)
    {
        if (fill is not null)
        {
            fill.FillAmount = 1f - factor;
        }

        int seconds = Math.Max(0, (int)MathF.Ceiling(expire));
        if (text is not null && seconds != shownSeconds)
        {
            shownSeconds = seconds;
            text.Text = string.Format("{0}", seconds);
        }
    }
}
