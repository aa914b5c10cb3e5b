/*
 * Builds the sample's interface under one canvas object: a title at the top, and a button and a
 * round fill side by side at the bottom. Each element is created as a rectangle, placed by anchor,
 * pivot and offset, and then given the components that draw it or react to it. Children are drawn
 * within their parents, the caption in the button and the sweep in the ring. The finished
 * SampleButton is returned to the caller.
 */
using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Ravelund.App.Scenes;

/// <summary>The sample's interface: a title label, a button that counts its clicks and a radial fill that sweeps.</summary>
public static class SampleHud
{
    public const string TitleText = "Ravelund <color=#FFD24A><b>engine</b></color> sample\nclick a cell";

    /// <summary>
    /// Shared with SampleButton, which lightens this colour on a press and sets it again on
    /// release.
    /// </summary>
    public static readonly Color ButtonColor = new(0.2f, 0.72f, 0.42f);

    public static SampleButton Build()
    {
        var root = new SceneObject("Interface");
        // Pointer events need the event system running from the first press on.
        root.World.GetSystem<EventSystem>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();

        var title = UiObjects.CreateElement("Title", root.Transform);
        // Equal anchors pin the element to a single point, the middle of the top edge, so
        // SizeDelta is its full size. With the pivot on its own top edge, the offset of -60 leaves
        // a margin of 60 above the title.
        title.AnchorMin = title.AnchorMax = new Vector2(0.5f, 1f);
        title.Pivot = new Vector2(0.5f, 1f);
        title.AnchoredPosition = new Vector2(0, -60);
        title.SizeDelta = new Vector2(1000, 220);
        var label = title.SceneObject.AddComponent<Label>();
        label.Text = TitleText;
        label.FontSize = 64;
        label.Color = Color.White;

        var buttonRect = UiObjects.CreateElement("Button", root.Transform);
        buttonRect.AnchorMin = buttonRect.AnchorMax = new Vector2(0.5f, 0f);
        buttonRect.Pivot = new Vector2(0.5f, 0f);
        // The offsets set the two bottom elements side by side. The button, 460 wide around -140,
        // covers -370 to 90; the fill, 140 wide around 270, covers 200 to 340. That leaves 110
        // between them, so widening either one eats into this gap.
        buttonRect.AnchoredPosition = new Vector2(-140, 70);
        buttonRect.SizeDelta = new Vector2(460, 140);
        var background = buttonRect.SceneObject.AddComponent<Image>();
        background.Sprite = Sprite.RoundedRectangle;
        background.Type = ImageType.Sliced;
        background.Color = ButtonColor;
        var captionRect = UiObjects.CreateElement("Caption", buttonRect.Transform);
        captionRect.Stretch();
        var caption = captionRect.SceneObject.AddComponent<Label>();
        caption.FontSize = 56;
        caption.Bold = true;
        caption.Color = Color.White;
        var button = buttonRect.SceneObject.AddComponent<SampleButton>();
        // Bind needs both the image and the label, so it comes after they are made; it also writes
        // the first caption, which is why no text is set above.
        button.Bind(background, caption);

        var fillRect = UiObjects.CreateElement("Fill", root.Transform);
        fillRect.AnchorMin = fillRect.AnchorMax = new Vector2(0.5f, 0f);
        fillRect.Pivot = new Vector2(0.5f, 0f);
        fillRect.AnchoredPosition = new Vector2(270, 70);
        fillRect.SizeDelta = new Vector2(140, 140);
        var ring = fillRect.SceneObject.AddComponent<Image>();
        ring.Sprite = Sprite.Circle;
        // A faint full circle at a quarter opacity stays visible as the track behind the sweep.
        ring.Color = new Color(1f, 1f, 1f, 0.25f);
        var sweepRect = UiObjects.CreateElement("Sweep", fillRect.Transform);
        sweepRect.Stretch();
        var sweep = sweepRect.SceneObject.AddComponent<Image>();
        sweep.Sprite = Sprite.Circle;
        sweep.Color = new Color(1f, 0.82f, 0.29f);
        // The fill starts at 0, so none of the circle shows at first, and it grows from the top.
        sweep.Filled(FillMethod.Radial360, 0f, FillOrigin.Top);
        sweepRect.SceneObject.AddComponent<SampleSweep>();
        return button;
    }
}
