using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.UI;

/// <summary>
/// The plain clickable control: raises <see cref="Clicked"/> on a click while interactable, and tints its
/// graphic while pressed or when it cannot be used. Needs a graphic that catches rays on its object or
/// under it.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool pressed;

    /// <summary>Raised on every click while <see cref="Interactable"/> (listeners in the order they were added).</summary>
    public event Action? Clicked;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the press; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    public void AddListener(Action listener) => Clicked += listener;

    public void RemoveListener(Action listener) => Clicked -= listener;

    public void RemoveAllListeners() => Clicked = null;

    /// <summary>Clicks the button from code, as a pointer would.</summary>
    public void Click()
    {
        if (Interactable)
        {
            Clicked?.Invoke();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        Tint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        Tint();
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    protected internal override void OnCreated() => UiObjects.RequireRect(SceneObject);

    protected internal override void OnFrame() => Tint();

    protected internal override void OnDisabled()
    {
        pressed = false;
        if (Graphic is { } graphic)
        {
            graphic.StateTint = Color.White;
        }
    }

    private Graphic? Graphic => TargetGraphic ?? GetComponent<Image>();

    private void Tint()
    {
        if (Graphic is { } graphic)
        {
            graphic.StateTint = !Interactable ? DisabledTint : pressed ? PressedTint : Color.White;
        }
    }
}
