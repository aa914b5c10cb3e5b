using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core.Animator;
using Tolvane.UIBuilder.Core.UIElements;

namespace Tolvane.UIBuilder.AddOns;

/// <summary>
/// A view that answers the pointer: press and release feedback played on <see cref="viewContainer"/>
/// (so the area that catches the pointer does not move), and a click guarded by
/// <see cref="IsInteractable"/> alone: a click on a guarded view raises <see cref="OnClickFailEvent"/>
/// instead. Feedback and the down and up events run whatever the guard says.
/// </summary>
public class ClickableView : View, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public BaseAnimator? pointerDownAnimator;
    public BaseAnimator? pointerUpAnimator;
    public View? viewContainer;

    protected Tween? pointerTween;

    [ThreadStatic]
    private static IClickSounds? sounds;

    public event Action OnDownEvent = static () => { };

    public event Action OnUpEvent = static () => { };

    public event Action OnClickEvent = static () => { };

    public event Action OnClickFailEvent = static () => { };

    public bool IsInteractable { get; set; } = true;

    /// <summary>
    /// What clicks sound like. The framework makes no sound of its own: the game sets this once, on the thread
    /// that runs its world (each thread runs its own); without it clicks are silent.
    /// </summary>
    public static IClickSounds? Sounds
    {
        get => sounds;
        set => sounds = value;
    }

    /// <summary>Whether a click that goes through makes the click sound; false for a view whose handler answers with a sound of its own.</summary>
    protected virtual bool PlaysClickSound => true;

    public void RemoveAllOnDownEvents() => OnDownEvent = static () => { };

    public void RemoveAllOnUpEvents() => OnUpEvent = static () => { };

    public void RemoveAllOnClickEvents() => OnClickEvent = static () => { };

    public void RemoveAllOnClickFailEvents() => OnClickFailEvent = static () => { };

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => HandlePointerDown(eventData);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => HandlePointerUp(eventData);

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => HandlePointerClick(eventData);

    public virtual void HandlePointerDown(PointerEventData? eventData)
    {
        OnDownEvent();
        PlayFeedback(pointerDownAnimator);
    }

    public virtual void HandlePointerUp(PointerEventData? eventData)
    {
        OnUpEvent();
        PlayFeedback(pointerUpAnimator);
    }

    public virtual void HandlePointerClick(PointerEventData? eventData)
    {
        if (IsInteractable)
        {
            if (PlaysClickSound)
            {
                sounds?.Clicked();
            }

            OnClickEvent();
        }
        else
        {
            sounds?.Refused();
            OnClickFailEvent();
        }
    }

    private void PlayFeedback(BaseAnimator? animator)
    {
        // The earlier feedback jumps to its end first, so a bounce cut short leaves the scale where it began.
        pointerTween?.Kill(complete: true);
        pointerTween = animator?.Animate(viewContainer ?? this);
    }
}
