using System.Numerics;
using Ravelund.Engine.Input;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.UI;

/// <summary>
/// Turns the frame's pointers into interface events, in the input phase after the input system. A ray
/// from the pointer hits the topmost graphic that catches rays (its groups block rays, it is inside its
/// masks); the event goes to the nearest object from there upward that answers it and whose groups are
/// interactable. Down goes there on press; up goes to the object that took the press, wherever the
/// release is; click only when the release lands on the same clickable object; a move past
/// <see cref="DragThreshold"/> pixels begins a drag (if the drag goes to another object than the press,
/// the press is let go and no click follows, so a list can scroll under a finger that began on a button).
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly List<PointerEventData> states = [];
    private readonly List<Component> handlers = [];
    private World? world;

    public FramePhase Phase => FramePhase.Input;

    public bool RunsWhileHeld => true;

    public bool OnlyForPicture => true;

    /// <summary>Distance in pixels a held pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public void Tick(World world)
    {
        this.world = world;
        var input = world.GetSystem<InputSystem>();
        world.GetSystem<CanvasSystem>().RefreshAll();
        for (int i = 0; i < states.Count; i++)
        {
            states[i].Seen = false;
        }

        var pointers = input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            Process(pointers[i]);
        }

        var mouse = input.Mouse;
        if (mouse is not null && input.ScrollDelta != 0f)
        {
            Scroll(mouse, input.ScrollDelta);
        }

        states.RemoveAll(static s => !s.Seen);
    }

    /// <summary>Whether that pointer (a finger id, -1 for the mouse) is over an element that catches rays.</summary>
    public bool IsPointerOverUi(int fingerId)
    {
        var w = world ?? World.Current;
        var pointer = w?.FindSystem<InputSystem>()?.Find(fingerId);
        return pointer is not null && Raycast(w!, pointer.Position) is not null;
    }

    /// <summary>The topmost graphic catching rays at a screen point (pixels, origin bottom-left), or null.</summary>
    public static Graphic? Raycast(World world, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvases = world.GetSystem<CanvasSystem>().RootCanvasesInDrawOrder();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTree(canvases[i].Transform, screenPoint, GroupState.Open);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    public void OnSceneUnloading(World world) => states.Clear();

    private static Graphic? RaycastTree(Transform transform, Vector2 point, GroupState state)
    {
        var sceneObject = transform.SceneObject;
        if (!sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
        {
            return null;
        }

        var group = sceneObject.GetComponent<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true })
        {
            state = (group.IgnoreParentGroups ? GroupState.Open : state).Under(group);
        }

        var mask = sceneObject.GetComponent<RectMask>();
        if (mask is { IsActiveAndEnabled: true } && !mask.RectOf().ContainsScreenPoint(point))
        {
            return null;
        }

        // Later children are drawn over earlier ones and over their parent.
        for (int i = transform.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastTree(transform.GetChild(i), point, state);
            if (hit is not null)
            {
                return hit;
            }
        }

        if (!state.BlocksRaycasts)
        {
            return null;
        }

        var components = sceneObject.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic
                && graphic.RectTransform.ContainsScreenPoint(point))
            {
                return graphic;
            }
        }

        return null;
    }

    private PointerEventData StateOf(int fingerId)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].FingerId == fingerId)
            {
                return states[i];
            }
        }

        var created = new PointerEventData(fingerId);
        states.Add(created);
        return created;
    }

    private void Process(Pointer pointer)
    {
        var state = StateOf(pointer.FingerId);
        state.Seen = true;
        state.Position = pointer.Position;
        state.Delta = pointer.Delta;
        state.ScrollDelta = 0f;
        var hit = Raycast(world!, pointer.Position)?.SceneObject;
        state.Hovered = hit;

        if (pointer.Pressed)
        {
            Press(state, pointer, hit);
        }

        if (pointer.Held)
        {
            Drag(state);
        }

        if (pointer.Released)
        {
            Release(state, hit);
        }
    }

    private void Press(PointerEventData state, Pointer pointer, SceneObject? hit)
    {
        state.PressPosition = pointer.PressPosition;
        state.Dragging = false;
        state.EligibleForClick = true;
        var down = Target<IPointerDownHandler>(hit);
        var click = Target<IPointerClickHandler>(hit);
        state.ClickTarget = click;
        state.PressTarget = down ?? click;
        state.DragTarget = Target<IDragHandler>(hit);
        if (down is not null)
        {
            Send<IPointerDownHandler>(down, h => h.OnPointerDown(state));
        }
    }

    private void Drag(PointerEventData state)
    {
        var target = state.DragTarget;
        if (!target.IsAlive())
        {
            return;
        }

        if (!state.Dragging)
        {
            if (Vector2.Distance(state.Position, state.PressPosition) < DragThreshold)
            {
                return;
            }

            state.Dragging = true;
            Send<IBeginDragHandler>(target!, h => h.OnBeginDrag(state));
            if (state.PressTarget is { } press && press != target)
            {
                // The drag takes the pointer over: the press is let go without a click.
                if (press.IsAlive())
                {
                    Send<IPointerUpHandler>(press, h => h.OnPointerUp(state));
                }

                state.PressTarget = null;
                state.EligibleForClick = false;
            }
        }

        if (state.Delta != Vector2.Zero && target.IsAlive())
        {
            Send<IDragHandler>(target!, h => h.OnDrag(state));
        }
    }

    private void Release(PointerEventData state, SceneObject? hit)
    {
        if (state.PressTarget is { } press && press.IsAlive())
        {
            Send<IPointerUpHandler>(press, h => h.OnPointerUp(state));
        }

        if (state.EligibleForClick && state.ClickTarget is { } click && click.IsAlive()
            && Target<IPointerClickHandler>(hit) == click)
        {
            Send<IPointerClickHandler>(click, h => h.OnPointerClick(state));
        }

        if (state.Dragging && state.DragTarget is { } drag && drag.IsAlive())
        {
            Send<IEndDragHandler>(drag, h => h.OnEndDrag(state));
        }

        state.PressTarget = null;
        state.ClickTarget = null;
        state.DragTarget = null;
        state.Dragging = false;
        state.EligibleForClick = false;
    }

    private void Scroll(Pointer mouse, float delta)
    {
        var state = StateOf(mouse.FingerId);
        state.Seen = true;
        state.ScrollDelta = delta;
        var target = Target<IScrollHandler>(state.Hovered);
        if (target is not null)
        {
            Send<IScrollHandler>(target, h => h.OnScroll(state));
        }
    }

    /// <summary>The nearest object from <paramref name="start"/> upward with an enabled component answering T.</summary>
    private static SceneObject? Target<T>(SceneObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return CanvasGroup.StateOf(t.SceneObject).Interactable ? t.SceneObject : null;
                }
            }
        }

        return null;
    }

    private void Send<T>(SceneObject target, Action<T> send)
        where T : class
    {
        // Handlers may add or destroy components; walk a copy.
        handlers.Clear();
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            handlers.Add(components[i]);
        }

        for (int i = 0; i < handlers.Count; i++)
        {
            if (handlers[i] is T handler && handlers[i].IsActiveAndEnabled)
            {
                send(handler);
            }
        }

        handlers.Clear();
    }
}
