/*
 * Follows one finger through its gesture, frame by frame. OnFrame takes the first pointer that is
 * not the mouse, refreshes touchPosition, then branches on the pointer's phase. The press stores
 * the start point and the interface test, held movement turns the gesture into a drag through the
 * dragging flag, and the release reads that flag to choose between OnDragEnd and OnClick.
 */
using System.Numerics;
using Ravelund.Engine.Input;

namespace Tolvane.Utility.Input;

/// <summary>Polls the first touch: a press that moves becomes a drag, one that does not becomes a click.</summary>
public sealed class TouchInput : BaseInput<TouchInput>
{
    // Movement below this many pixels in a frame is a finger at rest, not a drag.
    private const float MovePixels = 0.01f;

    private Vector3 touchPosition;
    private Vector3 dragStartPosition;
    private bool dragging;

    public void Init()
    {
    }

    protected override void OnFrame()
    {
        var touch = FirstTouch(SceneObject.World.GetSystem<InputSystem>());
        if (touch is null)
        {
            return;
        }

        touchPosition = Normalised(touch.Position, SceneObject.World);
        if (touch.Pressed)
        {
            // Sampled only at the press, so a finger that later slides on or off the interface
            // keeps its first answer.
            isOverUI = IsPointerOverUI(touch.FingerId);
            dragStartPosition = touchPosition;
        }
        else if (touch.Released)
        {
            if (dragging)
            {
                OnDragEnd(dragStartPosition, touchPosition);
                dragging = false;
            }
            else
            {
                OnClick();
            }
        }
        else if (touch.Held && touch.Delta.Length() >= MovePixels)
        {
            // The first moving frame raises only OnDragStart; OnDrag follows from the next held
            // frame.
            if (!dragging)
            {
                dragging = true;
                OnDragStart(dragStartPosition, touchPosition);
            }
            else
            {
                OnDrag(dragStartPosition, touchPosition);
            }
        }
        else if (touch.Held && dragging)
        {
            // A finger resting mid-drag still reports OnDrag every frame.
            OnDrag(dragStartPosition, touchPosition);
        }
    }

    private static Pointer? FirstTouch(InputSystem input)
    {
        var pointers = input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            if (!pointers[i].IsMouse)
            {
                return pointers[i];
            }
        }

        return null;
    }
}
