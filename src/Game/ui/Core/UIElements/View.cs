using System.Numerics;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core.Animator;

namespace Tolvane.UIBuilder.Core.UIElements;

/// <summary>
/// Every visible element of the interface: shown and hidden through exchangeable animators, telling
/// listeners when each transition starts and ends, and able to call for attention in a loop. Being active
/// is itself a listener of the transitions (<see cref="Init"/> wires it), so a show whose start events are
/// not raised animates without activating, and a hide whose end events are not raised leaves it active.
/// A new transition kills the running one without completing it, so the interrupted one never ends.
/// </summary>
public class View : Component
{
    public CanvasGroup CG = null!;
    public RectTransform Rect = null!;
    public BaseAnimator? InAnimation;
    public BaseAnimator? OutAnimation;
    public BaseAnimator? AttentionAnimator;

    public Vector3 InitLocalPosition;
    public Quaternion InitLocalRotation = Quaternion.Identity;
    public Vector3 InitLocalScale = Vector3.One;

    protected Tween? animationTween;
    protected Tween? attentionTween;
    protected int attentionCount;
    private bool attentionLooping;

    private Action? raiseShowStart;
    private Action? raiseShowEnd;
    private Action? raiseHideStart;
    private Action? raiseHideEnd;

    public event Action OnShowStartEvent = static () => { };

    public event Action OnShowEndEvent = static () => { };

    public event Action OnHideStartEvent = static () => { };

    public event Action OnHideEndEvent = static () => { };

    /// <summary>One-shot actions for the next show start that raises its events.</summary>
    public Queue<Action> ShowStartEventsQueue { get; } = new();

    public Queue<Action> ShowEndEventsQueue { get; } = new();

    public Queue<Action> HideStartEventsQueue { get; } = new();

    public Queue<Action> HideEndEventsQueue { get; } = new();

    /// <summary>Whether the view's own object is switched on, whatever its parents are.</summary>
    public bool IsVisible
    {
        get => SceneObject.ActiveSelf;
        set
        {
            if (value)
            {
                Show(true, true);
            }
            else
            {
                Hide(true, true);
            }
        }
    }

    public bool Interactable
    {
        get => CG.Interactable;
        set
        {
            if (value)
            {
                EnableInteraction();
            }
            else
            {
                DisableInteraction();
            }
        }
    }

    /// <summary>Attention cycles still to play: 0 none, negative without end.</summary>
    public int AttentionCount => attentionCount;

    /// <summary>
    /// Wires the view's own hooks, its activation and its one-shot queues to the transition events, records
    /// its layout and hides an inactive view silently. Each call appends again, so call it once per view.
    /// </summary>
    public void Init()
    {
        OnShowStartEvent += OnShowStart;
        OnShowEndEvent += OnShowEnd;
        OnHideStartEvent += OnHideStart;
        OnHideEndEvent += OnHideEnd;

        OnHideEndEvent += Disable;
        OnShowStartEvent += Enable;

        OnShowStartEvent += () => Drain(ShowStartEventsQueue);
        OnShowEndEvent += () => Drain(ShowEndEventsQueue);
        OnHideStartEvent += () => Drain(HideStartEventsQueue);
        OnHideEndEvent += () => Drain(HideEndEventsQueue);

        InitLocalPosition = Transform.LocalPosition;
        InitLocalRotation = Transform.LocalRotation;
        InitLocalScale = Transform.LocalScale;

        OnInit();

        if (!SceneObject.ActiveSelf)
        {
            HideImmediately(false, false);
        }
    }

    /// <summary>
    /// Plays the in-animation; returns the running transition, or none when the animator made none (then no
    /// events follow). Add a completion of your own with <c>AddOnComplete</c>: <c>OnComplete</c> would
    /// replace the view's end events.
    /// </summary>
    public Tween? Show(bool startCallback, bool endCallback)
    {
        animationTween?.Kill();
        animationTween = InAnimation?.Animate(this);
        return Attach(animationTween, startCallback ? raiseShowStart ??= RaiseShowStart : null, endCallback ? raiseShowEnd ??= RaiseShowEnd : null);
    }

    /// <summary>Plays the out-animation, ending any attention cycle under way (the count of cycles left stays).</summary>
    public Tween? Hide(bool startCallback, bool endCallback)
    {
        animationTween?.Kill();
        attentionTween?.Kill();
        animationTween = OutAnimation?.Animate(this);
        return Attach(animationTween, startCallback ? raiseHideStart ??= RaiseHideStart : null, endCallback ? raiseHideEnd ??= RaiseHideEnd : null);
    }

    public void ShowImmediately(bool startCallback, bool endCallback)
    {
        animationTween?.Kill();
        if (startCallback)
        {
            RaiseShowStart();
        }

        InAnimation?.AnimateImmediately(this);
        if (endCallback)
        {
            RaiseShowEnd();
        }
    }

    public void HideImmediately(bool startCallback, bool endCallback)
    {
        animationTween?.Kill();
        if (startCallback)
        {
            RaiseHideStart();
        }

        OutAnimation?.AnimateImmediately(this);
        if (endCallback)
        {
            RaiseHideEnd();
        }
    }

    public void EnableInteraction()
    {
        CG.BlocksRaycasts = true;
        CG.Interactable = true;
    }

    public void DisableInteraction()
    {
        CG.BlocksRaycasts = false;
        CG.Interactable = false;
    }

    public void Enable() => SceneObject.SetActive(true);

    public void Disable() => SceneObject.SetActive(false);

    /// <summary>
    /// Plays the attention animation <paramref name="count"/> times, or until <see cref="DisableAttention"/>
    /// when negative. A loop already playing takes the new count after its cycle: a second loop would cut
    /// every cycle short at once.
    /// </summary>
    public void EnableAttention(int count)
    {
        attentionCount = count;
        if (!attentionLooping)
        {
            AttentionLoop().Forget();
        }
    }

    /// <summary>Lets the cycle under way play to its end and starts no other.</summary>
    public void DisableAttention() => attentionCount = 0;

    protected virtual void OnInit()
    {
    }

    protected virtual void OnShowStart()
    {
    }

    protected virtual void OnShowEnd()
    {
    }

    protected virtual void OnHideStart()
    {
    }

    protected virtual void OnHideEnd()
    {
    }

    protected override void OnCreated()
    {
        // Built in code rather than wired in an editor: a view animates its own object unless told otherwise.
        Rect ??= this.RectOf();
        CG ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
    }

    private static Tween? Attach(Tween? tween, Action? onStart, Action? onComplete)
    {
        if (tween is null)
        {
            return null;
        }

        if (onStart is not null)
        {
            tween.OnStart(onStart);
        }

        if (onComplete is not null)
        {
            tween.OnComplete(onComplete);
        }

        return tween;
    }

    private static void Drain(Queue<Action> queue)
    {
        // An action queued by a queued action still runs in this pass.
        while (queue.Count > 0)
        {
            queue.Dequeue()();
        }
    }

    private async ValueTask AttentionLoop()
    {
        var token = DestroyCancellationToken;
        attentionLooping = true;
        try
        {
            while (attentionCount != 0)
            {
                attentionCount--;
                attentionTween?.Kill(complete: true);
                attentionTween = AttentionAnimator?.Animate(this);
                if (attentionTween is null)
                {
                    // Nothing to wait for: looping on would spin within the frame.
                    return;
                }

                await attentionTween.AwaitCompletion(token);
            }
        }
        finally
        {
            attentionLooping = false;
        }
    }

    private void RaiseShowStart() => OnShowStartEvent();

    private void RaiseShowEnd() => OnShowEndEvent();

    private void RaiseHideStart() => OnHideStartEvent();

    private void RaiseHideEnd() => OnHideEndEvent();
}
