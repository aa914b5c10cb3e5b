using System.Numerics;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.UI;

/// <summary>What an interface event knows of its pointer. Positions are screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int fingerId) => FingerId = fingerId;

    /// <summary>-1 for the mouse, otherwise the finger id.</summary>
    public int FingerId { get; }

    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement (scroll events only).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The topmost element under the pointer when the event was sent, or null.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that took the press (the down handler), or null.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object receiving drag events, or null.</summary>
    public SceneObject? DragTarget { get; internal set; }

    public bool Dragging { get; internal set; }

    internal SceneObject? ClickTarget { get; set; }

    internal bool EligibleForClick { get; set; }

    internal bool Seen { get; set; }
}
