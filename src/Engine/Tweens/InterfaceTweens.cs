using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Tweens;

/// <summary>
/// Tweens of interface elements: colour and opacity of graphics (images, labels), opacity of canvas
/// groups, fill of images, and the width, anchors and position of rectangles. Each has the element as
/// its target and dies with it.
/// </summary>
public static class InterfaceTweens
{
    public static Tween TweenColor(this Graphic graphic, Color end, float duration) =>
        Tween.To(() => graphic.Color, v => graphic.Color = v, end, duration).SetTarget(graphic);

    /// <summary>Fades the graphic's opacity, keeping its colour.</summary>
    public static Tween TweenOpacity(this Graphic graphic, float end, float duration) =>
        Tween.To(() => graphic.Alpha, v => graphic.Alpha = v, end, duration).SetTarget(graphic);

    public static Tween TweenOpacity(this CanvasGroup group, float end, float duration) =>
        Tween.To(() => group.Alpha, v => group.Alpha = v, end, duration).SetTarget(group);

    public static Tween TweenFill(this Image image, float end, float duration) =>
        Tween.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);

    /// <summary>Tweens the rectangle's width, keeping its height.</summary>
    public static Tween TweenWidth(this RectTransform rect, float end, float duration) =>
        Tween.To(() => rect.Width, v => rect.Width = v, end, duration).SetTarget(rect);

    public static Tween TweenAnchorMin(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(() => rect.AnchorMin, v => rect.AnchorMin = v, end, duration).SetTarget(rect);

    public static Tween TweenAnchorMax(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(() => rect.AnchorMax, v => rect.AnchorMax = v, end, duration).SetTarget(rect);

    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).SetTarget(rect);
}
