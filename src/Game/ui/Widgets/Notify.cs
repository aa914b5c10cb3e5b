using System.Globalization;
using System.Numerics;
using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.UI;

/// <summary>
/// The badge on the shop button: a count, hidden at 0; while shown its icon shakes once every two seconds.
/// </summary>
public sealed class Notify : Component
{
    public const float ShakeInterval = 2f;

    public Image? shopIcon;
    public float duration = 0.5f;
    public float intensity = 12f;
    public Label? text;

    private Tween? shopIconTween;
    private Routine? shopIconRoutine;
    private int notifyCount;
    private Vector2? restPosition;

    public int Count => notifyCount;

    public void SetNotifyCount(int count)
    {
        notifyCount = count;
        if (text is not null)
        {
            text.Text = count.ToString(CultureInfo.CurrentCulture);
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

    // One shake routine at a time: a new start replaces the running one.
    private void StartShaking()
    {
        StopShaking();
        if (IsActiveAndEnabled)
        {
            shopIconRoutine = StartRoutine(Shake());
        }
    }

    private void StopShaking()
    {
        // Killed mid-shake, the icon would stay off its place; every later shake would start from there.
        if (shopIconTween is { IsActive: true } && shopIcon is not null && restPosition is { } rest)
        {
            shopIconTween.Kill();
            shopIcon.RectOf().AnchoredPosition = rest;
        }

        shopIconTween = null;
        StopRoutine(shopIconRoutine);
        shopIconRoutine = null;
    }

    private IEnumerator<Wait> Shake()
    {
        while (true)
        {
            if (shopIcon is not null)
            {
                shopIconTween?.Kill();
                var rect = shopIcon.RectOf();
                var rest = restPosition ??= rect.AnchoredPosition;

                // A shake moves the icon around where it stood when the shake began. When the shop button
                // is placed anew meanwhile (the window turned), that place is stale: each shake starts, and
                // ends, on the icon's own place in the button.
                rect.AnchoredPosition = rest;
                shopIconTween = rect.Transform
                    .ShakePosition(duration, new Vector3(intensity, intensity, 0f), vibrato: 10, randomness: 90f, snapping: false, fadeOut: true)
                    .SetTarget(rect)
                    .OnComplete(() => rect.AnchoredPosition = rest);
            }

            yield return Wait.Seconds(ShakeInterval);
        }
    }
}
