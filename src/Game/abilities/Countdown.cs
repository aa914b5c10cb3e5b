using System.Globalization;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Abilities;

/// <summary>
/// The cooldown on an ability button: a radial fill that drains over <see cref="duration"/> seconds with the
/// time left written over it, whole seconds above five and tenths below. It only shows the wait: the
/// ability keeps its own timer of the same length.
/// </summary>
public sealed class Countdown : Component
{
    public Image? fillImage;
    public Label? textCountdown;
    public float duration;
    public bool isCooldown;

    private Tween? fillTween;
    private Tween? textTween;

    public event Action OnComplete = static () => { };

    public static string GetTimerText(float time) =>
        string.Format(CultureInfo.CurrentCulture, time > 5f ? "{0:f0}" : "{0:f1}", time);

    public void SetDuration(float value) => duration = value;

    /// <summary>Starts the drain; a running countdown is never restarted.</summary>
    public void StartCountdown()
    {
        if (isCooldown)
        {
            return;
        }

        isCooldown = true;
        if (fillImage is not null)
        {
            fillImage.SceneObject.SetActive(true);
            fillImage.FillAmount = 1f;
            fillTween = fillImage.TweenFillAmount(0f, duration).SetEase(Ease.Linear).SetTarget(this);
        }

        float left = duration;
        Write(left);
        textTween = Tween.To(() => left, v =>
            {
                left = v;
                Write(v);
            }, 0f, duration)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(Finish);
    }

    protected override void OnDestroyed()
    {
        fillTween?.Kill();
        textTween?.Kill();
    }

    private void Finish()
    {
        // The number sits on the fill, so it goes with it.
        fillImage?.SceneObject.SetActive(false);
        isCooldown = false;
        OnComplete();
    }

    private void Write(float time)
    {
        if (textCountdown is not null)
        {
            textCountdown.Text = GetTimerText(time);
        }
    }
}
