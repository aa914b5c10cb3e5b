using Brevark.Ravelund.Audio;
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

    public event Action OnDownEvent = static () => { };

    public event Action OnUpEvent = static () => { };

    public event Action OnClickEvent = static () => { };

    public event Action OnClickFailEvent = static () => { };

    public bool IsInteractable { get; set; } = true;

    /// <summary>What a click that goes through sounds like; none for a view whose handler answers with its own sound.</summary>
    protected virtual string? ClickSound => GameSound.Button;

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
            if (ClickSound is { } sound)
            {
                GameSounds.Play(sound);
            }

            OnClickEvent();
        }
        else
        {
            GameSounds.Play(GameSound.ButtonRefused);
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
