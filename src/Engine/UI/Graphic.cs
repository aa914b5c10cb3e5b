using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.UI;

/// <summary>Something drawn in a rectangle of a canvas: a colour, and whether it catches pointer rays.</summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Multiplies the colour when drawn; controls show their state with it (pressed, unusable), so fades and
    /// colour changes made by other code are left alone.
    /// </summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>Whether pointer events can land on it; a fully transparent graphic still catches them.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rect ??= UiObjects.RequireRect(SceneObject);

    /// <summary>The nearest canvas above (or on) this object, or null when it is not under one.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Opacity only, keeping the colour (what fades change).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    protected internal override void OnCreated() => rect = UiObjects.RequireRect(SceneObject);
}
