using System.Numerics;
using Brevark.Ravelund.Abilities;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core.Animator.Action;
using Tolvane.UIBuilder.Core.UIElements;

namespace Brevark.Ravelund.UI;

/// <summary>
/// The look of an ability button, in canvas units of the 1080 x 1920 design: a coloured disc with the icon,
/// the charges on a small disc at its top right, the caption beneath, and the cooldown as a dark sweep over
/// the disc with the seconds left in its middle. A container gives each button a cell of <see cref="CellSize"/>.
/// </summary>
public static class AbilityButtonLayout
{
    public const float Diameter = 180f;

    public const float CaptionHeight = 56f;

    /// <summary>The size of one button with its caption: the cell an ability container gives each one.</summary>
    public static readonly Vector2 CellSize = new(Diameter + 40f, Diameter + CaptionHeight);

    public static readonly Color InactiveTint = new(0.42f, 0.42f, 0.45f);

    public static readonly Color AimColor = new(1f, 0.84f, 0.25f);

    /// <summary>A template for the buttons of one ability: its disc colour and caption; the ability sets the icon.</summary>
    public static Prefab<AbilityButton> Template(string name, Color discColor, string caption) =>
        new(name, parent => Build(parent, name, discColor, caption));

    private static AbilityButton Build(Transform? parent, string name, Color discColor, string caption)
    {
        var root = UiObjects.CreateElement(name, parent);
        root.SizeDelta = CellSize;
        var hit = root.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;

        // The disc at the top of the cell, the caption under it.
        var body = UiObjects.CreateElement("Body", root.Transform);
        body.AnchorMin = body.AnchorMax = body.Pivot = new Vector2(0.5f, 1f);
        body.SizeDelta = new Vector2(Diameter, Diameter);
        var bodyView = body.SceneObject.AddComponent<View>();

        // Round the rim while aimed: thick and gold, beating, so the button reads as the one in use.
        var aimRing = Disc("Aim Ring", body, Diameter + 34f, AimColor);
        aimRing.Sprite = Sprite.Ring;
        aimRing.SceneObject.SetActive(false);

        var rim = Disc("Rim", body, Diameter, new Color(1f, 1f, 1f, 0.9f));
        rim.Sprite = Sprite.Circle;
        var background = Disc("Disc", body, Diameter - 14f, discColor);

        var iconRect = UiObjects.CreateElement("Icon", body.Transform);
        iconRect.SizeDelta = new Vector2(Diameter * 0.62f, Diameter * 0.62f);
        var icon = iconRect.SceneObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        var fill = Disc("Cooldown", body, Diameter - 14f, new Color(0.03f, 0.04f, 0.08f, 0.7f));
        fill.Filled(FillMethod.Radial360, 1f, FillOrigin.Top);
        var seconds = Text("Seconds", fill.RectOf(), Vector2.Zero, new Vector2(Diameter, 90f), 70f);
        fill.SceneObject.SetActive(false);
        var countdown = root.SceneObject.AddComponent<Countdown>();
        countdown.fillImage = fill;
        countdown.textCountdown = seconds;

        var badge = UiObjects.CreateElement("Charges", body.Transform);
        badge.SizeDelta = new Vector2(66f, 66f);
        badge.AnchoredPosition = new Vector2(Diameter * 0.36f, Diameter * 0.36f);
        var badgeDisc = badge.SceneObject.AddComponent<Image>();
        badgeDisc.Sprite = Sprite.Circle;
        badgeDisc.Color = new Color(0.86f, 0.22f, 0.2f);
        badgeDisc.RaycastTarget = false;
        var count = Text("Count", badge, Vector2.Zero, new Vector2(66f, 60f), 40f);

        var captionText = Text("Caption", root, new Vector2(0f, CaptionHeight / 2f), new Vector2(CellSize.X + 40f, CaptionHeight), 36f);
        var captionRect = captionText.RectOf();
        captionRect.AnchorMin = captionRect.AnchorMax = new Vector2(0.5f, 0f);
        captionText.Text = caption;

        var button = root.SceneObject.AddComponent<AbilityButton>();
        button.background = background;
        button.icon = icon;
        button.countText = count;
        button.countBadge = badge.SceneObject;
        button.countdown = countdown;
        button.aimRing = aimRing;
        button.backgroundColor = discColor;
        button.iconColor = Color.White;
        button.activeColor = Color.White;
        button.inactiveColor = InactiveTint;
        button.bounceScale = 1.18f;
        button.viewContainer = bodyView;
        button.pointerDownAnimator = new BounceAnimator { punch = new Vector3(-0.1f, -0.1f, 0f), duration = 0.18f, vibrato = 1 };
        button.pointerUpAnimator = new BounceAnimator { punch = new Vector3(0.06f, 0.06f, 0f), duration = 0.2f, vibrato = 2 };
        bodyView.Init();
        button.Init();
        return button;
    }

    private static Image Disc(string name, RectTransform parent, float size, Color color)
    {
        var rect = UiObjects.CreateElement(name, parent.Transform);
        rect.SizeDelta = new Vector2(size, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Circle;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static Label Text(string name, RectTransform parent, Vector2 position, Vector2 size, float fontSize)
    {
        var rect = UiObjects.CreateElement(name, parent.Transform);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var label = rect.SceneObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Bold = true;
        label.WordWrap = false;
        label.Color = Color.White;
        return label;
    }
}
