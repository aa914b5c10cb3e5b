using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Tweens;

/// <summary>
/// Tweens of interface elements. Each has the element as its target (kill them with
/// <see cref="Tween.KillTweensOf"/>) and dies with the element's object.
/// </summary>
public static class UiTweens
{
    public static Tween TweenFillAmount(this Image image, float end, float duration) =>
        Tween.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);

    public static Tween TweenColor(this Graphic graphic, Color end, float duration) =>
        Tween.To(() => graphic.Color, v => graphic.Color = v, end, duration).SetTarget(graphic);

    /// <summary>Fades the graphic's opacity, keeping its colour.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float end, float duration) =>
        Tween.To(() => graphic.Alpha, v => graphic.Alpha = v, end, duration).SetTarget(graphic);

    public static Tween TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tween.To(() => group.Alpha, v => group.Alpha = v, end, duration).SetTarget(group);

    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).SetTarget(rect);

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, duration).SetTarget(rect);

    /// <summary>Changes the width, keeping the anchors and the height.</summary>
    public static Tween TweenWidth(this RectTransform rect, float end, float duration) =>
        Tween.To(() => rect.Width, v => rect.Width = v, end, duration).SetTarget(rect);

    public static Tween TweenHeight(this RectTransform rect, float end, float duration) =>
        Tween.To(() => rect.Height, v => rect.Height = v, end, duration).SetTarget(rect);

    public static Tween TweenAnchorMin(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(() => rect.AnchorMin, v => rect.AnchorMin = v, end, duration).SetTarget(rect);

    public static Tween TweenAnchorMax(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(() => rect.AnchorMax, v => rect.AnchorMax = v, end, duration).SetTarget(rect);

    /// <summary>Moves only the x of the right anchor (a bar growing from its left edge).</summary>
    public static Tween TweenAnchorMaxX(this RectTransform rect, float end, float duration) =>
        Tween.To(() => rect.AnchorMax.X, v => rect.AnchorMax = rect.AnchorMax with { X = v }, end, duration).SetTarget(rect);
}
