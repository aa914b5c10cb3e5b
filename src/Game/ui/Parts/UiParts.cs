using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.UI.Parts;

/// <summary>
/// The plain pieces that code-built panels are made of, in canvas units of the 1080 x 1920 design: a
/// rectangle placed by anchors, a rounded panel, a line of text and a button with its caption.
/// </summary>
public static class UiParts
{
    public static readonly Color Ink = new(0.95f, 0.96f, 1f);
    public static readonly Color Muted = new(0.68f, 0.72f, 0.82f);
    public static readonly Color PanelColor = new(0.1f, 0.12f, 0.19f, 0.97f);
    public static readonly Color ButtonColor = new(0.24f, 0.48f, 0.88f);

    /// <summary>A rectangle anchored at one point of its parent (0..1 each way), centred there unless a pivot is given.</summary>
    public static RectTransform Place(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = UiObjects.CreateElement(name, parent);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle spanning its parent between two anchor points, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Span(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, float inset = 0f)
    {
        var rect = UiObjects.CreateElement(name, parent);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return rect;
    }

    public static Image Fill(RectTransform rect, Color color, Sprite? sprite = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        if (sprite is not null)
        {
            image.Sprite = sprite;
            image.Type = sprite == Sprite.RoundedRectangle || sprite == Sprite.Frame ? ImageType.Sliced : ImageType.Simple;
        }

        return image;
    }

    public static Label Text(RectTransform rect, string text, float fontSize, Color color, bool bold = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    /// <summary>A rounded button filling <paramref name="rect"/>, its caption centred on it.</summary>
    public static (Button Button, Label Caption) Button(RectTransform rect, string caption, float fontSize, Color color)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Fill(rect, color, Sprite.RoundedRectangle);
        var button = rect.SceneObject.AddComponent<Button>();
        var text = Span("Caption", rect.Transform, Vector2.Zero, Vector2.One, inset: 8f);
        var label = Text(text, caption, fontSize, Ink, bold: true);
        label.WordWrap = false;
        return (button, label);
    }
}
