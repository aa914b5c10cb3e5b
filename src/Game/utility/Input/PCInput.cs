/*
 * Tests release, press and hold in that order each frame and acts on one of them. The press fixes
 * the start point and whether the gesture belongs to the interface, and the dragging flag carries
 * movement over to later frames. Publishing goes through the base class's gesture methods.
 */
using System.Numerics;
using Ravelund.Engine.Input;

namespace Tolvane.Utility.Input;

/// <summary>Polls the left mouse button: a press that moves becomes a drag, one that does not becomes a click.</summary>
public sealed class PCInput : BaseInput<PCInput>
{
    // The engine's approximate vector equality.
    private const float SamePlaceSquared = 1e-10f;

    private Vector3 mousePosition;
    private Vector3 dragStartPosition;
    private bool dragging;

    public void Init()
    {
    }

    protected override void OnFrame()
    {
        var mouse = SceneObject.World.GetSystem<InputSystem>().Mouse;
        if (mouse is null)
        {
            return;
        }

        mousePosition = Normalised(mouse.Position, SceneObject.World);
        if (mouse.Released)
        {
            // Dragging back to the start point still ends as a drag.
            if (dragging)
            {
                OnDragEnd(dragStartPosition, mousePosition);
            }
            else
            {
                OnClick();
            }

            dragging = false;
        }
        else if (mouse.Pressed)
        {
            isOverUI = IsPointerOverUI(Pointer.MouseId);
            dragStartPosition = mousePosition;
        }
        else if (mouse.Held && Vector3.DistanceSquared(mousePosition, dragStartPosition) >= SamePlaceSquared)
        {
            if (dragging)
            {
                OnDrag(dragStartPosition, mousePosition);
            }
            else
            {
                // One pixel across a 1000-pixel-wide screen is 0.001, squared 1e-6, far above
                // 1e-10, so it starts a drag.
                dragging = true;
                OnDragStart(dragStartPosition, mousePosition);
            }
        }
    }
}
