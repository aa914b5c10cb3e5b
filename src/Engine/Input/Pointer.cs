using System.Numerics;

namespace Ravelund.Engine.Input;

/// <summary>
/// One mouse or finger. Positions are screen pixels with the origin at the bottom-left corner and y up,
/// the same space the cameras project world points into.
/// </summary>
public sealed class Pointer
{
    /// <summary>The finger id of the mouse.</summary>
    public const int MouseId = -1;

    internal Pointer(int fingerId) => FingerId = fingerId;

    /// <summary>-1 for the mouse, otherwise the touch's finger id.</summary>
    public int FingerId { get; }

    public bool IsMouse => FingerId == MouseId;

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current (or last) press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Went down this frame.</summary>
    public bool Pressed { get; internal set; }

    /// <summary>Is down now.</summary>
    public bool Held { get; internal set; }

    /// <summary>Went up this frame.</summary>
    public bool Released { get; internal set; }

    /// <summary>The second (right) mouse button went down this frame.</summary>
    public bool SecondaryPressed { get; internal set; }

    /// <summary>The second (right) mouse button is down now.</summary>
    public bool SecondaryHeld { get; internal set; }

    /// <summary>The pointer's state this frame in one word.</summary>
    public PointerPhase Phase =>
        Pressed ? PointerPhase.Began
        : Released ? PointerPhase.Ended
        : !Held ? PointerPhase.Up
        : Delta != Vector2.Zero ? PointerPhase.Moved
        : PointerPhase.Stationary;

    public override string ToString() => $"pointer {FingerId} at {Position} (held {Held})";
}

public enum PointerPhase
{
    /// <summary>Not down (a hovering mouse).</summary>
    Up,

    /// <summary>Went down this frame.</summary>
    Began,

    /// <summary>Held and moved since the last frame.</summary>
    Moved,

    /// <summary>Held without moving.</summary>
    Stationary,

    /// <summary>Lifted this frame.</summary>
    Ended,
}
