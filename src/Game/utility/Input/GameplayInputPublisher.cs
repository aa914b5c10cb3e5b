/*
 * Passes gestures from the input pollers to gameplay listeners: BaseInput calls the Publish
 * methods for gestures that did not begin over the interface, and each one invokes its own
 * multicast delegate. Listeners run synchronously, in the order they were added. Subscribing does
 * not depend on the enabled flag, so listeners can be added while publishing is off.
 */
using System.Numerics;
using Tolvane.Utility.Singleton;

namespace Tolvane.Utility.Input;

/// <summary>
/// Hands normalised click and drag gestures to whoever listens, but only while enabled. Every callback
/// starts as an empty handler, so publishing never tests for listeners.
/// </summary>
public sealed class GameplayInputPublisher : NSSingleton<GameplayInputPublisher>
{
    private Action onClick = static () => { };
    private Action<Vector3, Vector3> onDragStart = static (_, _) => { };
    private Action<Vector3, Vector3> onDrag = static (_, _) => { };
    private Action<Vector3, Vector3> onDragEnd = static (_, _) => { };
    private static readonly Action EmptyClick = static () => { };
    private static readonly Action<Vector3, Vector3> EmptyDrag = static (_, _) => { };
    /// <summary>
    /// False until SetEnabled(true) is called; gestures published while it is false are dropped,
    /// not queued.
    /// </summary>
    private bool enable;

    public bool Enabled => enable;

    public void SetEnabled(bool enabled) => enable = enabled;

    public void AddOnClickListener(Action listener) => onClick += listener;

    /// <summary>
    /// Subtraction takes off one matching entry, so a listener added twice still hears clicks once.
    /// It gives null when no entry remains, and the fallback keeps the field callable.
    /// </summary>
    public void RemoveOnClickListener(Action listener) => onClick = (onClick - listener) ?? EmptyClick;

    public void AddOnDragStartListener(Action<Vector3, Vector3> listener) => onDragStart += listener;

    public void RemoveOnDragStartListener(Action<Vector3, Vector3> listener) => onDragStart = (onDragStart - listener) ?? EmptyDrag;

    public void AddOnDragListener(Action<Vector3, Vector3> listener) => onDrag += listener;

    public void RemoveOnDragListener(Action<Vector3, Vector3> listener) => onDrag = (onDrag - listener) ?? EmptyDrag;

    public void AddOnDragEndListener(Action<Vector3, Vector3> listener) => onDragEnd += listener;

    public void RemoveOnDragEndListener(Action<Vector3, Vector3> listener) => onDragEnd = (onDragEnd - listener) ?? EmptyDrag;

    public void PublishClick()
    {
        if (enable)
        {
            onClick();
        }
    }

    public void PublishDragStart(Vector3 start, Vector3 end)
    {
        if (enable)
        {
            onDragStart(start, end);
        }
    }

    public void PublishDrag(Vector3 start, Vector3 end)
    {
        if (enable)
        {
            onDrag(start, end);
        }
    }

    public void PublishDragEnd(Vector3 start, Vector3 end)
    {
        if (enable)
        {
            onDragEnd(start, end);
        }
    }

    /// <summary>Every callback back to an empty handler; the enabled flag stays as it is.</summary>
    public void Clear()
    {
        // Subscribers are dropped together, so a listener still wanted after this must add itself
        // again.
        onClick = static () => { };
        onDragStart = static (_, _) => { };
        onDrag = static (_, _) => { };
        onDragEnd = static (_, _) => { };
    }
}
