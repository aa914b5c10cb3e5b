using System.Globalization;
using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.UI;

/// <summary>
/// The badge on the shop button: a count, hidden at 0, and while shown its icon shakes once every two
/// seconds so the player notices something new in the shop.
/// </summary>
public sealed class Notify : Component
{
    private const float ShakeInterval = 2f;

    public Image? shopIcon;
    public float duration = 0.5f;
    public float intensity = 12f;
    public Label? text;

    private Tween? shopIconTween;
    private Routine? shopIconRoutine;
    private int notifyCount;

    public int Count => notifyCount;

    public void SetNotifyCount(int count)
    {
        notifyCount = count;
        if (text is not null)
        {
            text.Text = count.ToString(CultureInfo.InvariantCulture);
        }

        SceneObject.SetActive(count != 0);
        if (count != 0)
        {
            StartShaking();
        }
    }

    protected override void OnEnabled()
    {
        if (notifyCount != 0)
        {
            StartShaking();
        }
    }

    protected override void OnDisabled() => StopShaking();

    protected override void OnDestroyed() => StopShaking();

    private void StartShaking()
    {
        if (!IsActiveAndEnabled)
        {
            // Routines belong to a running component; the enable notification starts it.
            return;
        }

        StopRoutine(shopIconRoutine);
        shopIconRoutine = StartRoutine(Shake());
    }

    private void StopShaking()
    {
        shopIconTween?.Kill();
        StopRoutine(shopIconRoutine);
        shopIconRoutine = null;
    }

    private IEnumerator<Wait> Shake()
    {
        while (shopIcon is not null)
        {
            shopIconTween = shopIcon.Transform.ShakePosition(duration, intensity, vibrato: 10, randomness: 90f, snapping: false, fadeOut: true);
            yield return Wait.Seconds(ShakeInterval);
        }
    }
}
