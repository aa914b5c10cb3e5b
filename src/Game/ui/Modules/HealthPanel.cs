using System.Numerics;
using Hexmoor.Units;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Modules;

/// <summary>
/// The soldier count over a tower or troop: a background, the owner's emblem and a number that bumps when it
/// changes. It sits at the game camera's screen point of the board point it was given, and stays over that
/// point when the window is resized or the camera moves. Its width follows the count's digits.
/// </summary>
public sealed class HealthPanel : Component
{
    public Image popup = null!;
    public Label healthText = null!;
    public Image? emblem;

    /// <summary>Canvas units of the panel's width: round the content, per digit of the count, and for the emblem with its gap.</summary>
    public float padding = 14f;
    public float digitWidth = 32f;
    public float emblemWidth = 40f;
    public Vector3 punchScale = new(1.3f, 1.3f, 1f);
    public float punchDuration = 0.3f;
    public Vector3 offset = Vector3.Zero;

    /// <summary>The tower or troop whose count this is: a press on the panel is a press on its cell.</summary>
    public Unit? countOf;

    private Tween? punchTween;
    private Tween? attentionTween;
    private Tween? popupAnimation;
    private Tween? textAnimation;
    private Tween? emblemAnimation;
    private Action? resetScale;

    /// <summary>Where the panel shows on the screen (pixels), or none while its number is hidden.</summary>
    public UiRect? ShownBox =>
        healthText.SceneObject.ActiveInHierarchy && healthText.Text.Length > 0 && healthText.Alpha > 0.05f ? popup.RectTransform.ScreenRect : null;

    /// <summary>The colour of the number; its current opacity stays, so a fade under way is not undone.</summary>
    public void SetTextColor(Color color) => healthText.Color = color with { A = healthText.Color.A };

    /// <summary>Writes the count, never below 0, and bumps the panel; a bump under way is replaced from the current scale.</summary>
    public void SetValue(int value)
    {
        healthText.Text = NumberTexts.Of(Math.Max(value, 0));
        FitWidth();
        punchTween?.Kill();
        float half = punchDuration * 0.5f;
        punchTween = Tween.Sequence()
            .Append(Transform.TweenLocalScale(punchScale, half))
            .Append(Transform.TweenLocalScale(Vector3.One, half))
            .SetTarget(Transform);
    }

    /// <summary>The owner's sign beside the count, in <paramref name="color"/>; none (for nobody) takes it away.</summary>
    public void SetEmblem(Sprite? sprite, Color color)
    {
        if (emblem is null)
        {
            return;
        }

        emblem.SceneObject.SetActive(sprite is not null);
        if (sprite is not null)
        {
            emblem.Sprite = sprite;
            emblem.Color = color with { A = emblem.Color.A };
        }

        FitWidth();
    }

    /// <summary>Fully shown at once, and so it stays: a fade still under way is stopped.</summary>
    public void Show()
    {
        StopFades();
        popup.Alpha = 1f;
        SetNumberAlpha(1f);
    }

    /// <summary>Gone at once, and so it stays: a fade still under way is stopped.</summary>
    public void Hide()
    {
        StopFades();
        popup.Alpha = 0f;
        SetNumberAlpha(0f);
    }

    /// <summary>Fades the background to half and the number to full; a fade under way is not stopped.</summary>
    public void Show(float duration)
    {
        popupAnimation = Fade(popup, 0.5f, duration);
        FadeNumber(1f, duration);
    }

    public void Hide(float duration)
    {
        popupAnimation = Fade(popup, 0f, duration);
        FadeNumber(0f, duration);
    }

    /// <summary>A springy bump; however it ends, the panel is left at its normal size.</summary>
    public void Attention()
    {
        attentionTween?.Kill();
        resetScale ??= () => Transform.LocalScale = Vector3.One;
        attentionTween = Transform.PunchScale(punchScale, punchDuration, 10, 1f).OnKill(resetScale);
    }

    public void SetPosition(Vector3 worldPosition)
    {
        var anchor = GetComponent<ScreenPointAnchor>() ?? SceneObject.AddComponent<ScreenPointAnchor>();
        anchor.Place(worldPosition + offset);
    }

    protected override void OnDestroyed() => StopFades();

    private void StopFades()
    {
        popupAnimation?.Kill();
        textAnimation?.Kill();
        emblemAnimation?.Kill();
    }

    // The emblem belongs to the number: a hidden count (a troop inside a tower, or one on the march) leaves
    // no stray sign beside the tower's own.
    private void SetNumberAlpha(float alpha)
    {
        healthText.Alpha = alpha;
        if (emblem is not null)
        {
            emblem.Alpha = alpha;
        }
    }

    private void FadeNumber(float alpha, float duration)
    {
        textAnimation = Fade(healthText, alpha, duration);
        if (emblem is not null)
        {
            emblemAnimation = Fade(emblem, alpha, duration);
        }
    }

    private void FitWidth()
    {
        bool signed = emblem is not null && emblem.SceneObject.ActiveSelf;
        float content = healthText.Text.Length * digitWidth;
        float sign = signed ? emblemWidth : 0f;
        var rect = this.RectOf();
        rect.SizeDelta = new Vector2((padding * 2f) + sign + content, rect.SizeDelta.Y);
        var text = healthText.RectTransform;
        text.SizeDelta = new Vector2(-sign, 0f);
        text.AnchoredPosition = new Vector2(sign / 2f, 0f);
        if (signed)
        {
            emblem!.RectTransform.AnchoredPosition = new Vector2(padding + (sign / 2f) - 3f, 0f);
        }
    }

    private static Tween Fade(Graphic graphic, float alpha, float duration) =>
        Tween.To(() => graphic.Alpha, a => graphic.Alpha = a, alpha, duration).SetTarget(graphic);
}
