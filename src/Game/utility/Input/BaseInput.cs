using System.Numerics;
using Ravelund.Engine;
using Tolvane.Utility.Singleton;

namespace Tolvane.Utility.Input;

/// <summary>
/// A per-frame poller of one kind of pointer that publishes normalised gestures, unless the gesture began
/// over the interface. Positions are (x / screen width, y / screen height, 0): (0, 0) bottom-left.
/// </summary>
public abstract class BaseInput<T> : SSingleton<T>
    where T : BaseInput<T>, new()
{
    protected bool isOverUI;

    public bool IsOverUI => isOverUI;

    public void OnClick()
    {
        if (!isOverUI)
        {
            GameplayInputPublisher.I.PublishClick();
        }
    }

    public void OnDragStart(Vector3 start, Vector3 end)
    {
        if (!isOverUI)
        {
            GameplayInputPublisher.I.PublishDragStart(start, end);
        }
    }

    public void OnDrag(Vector3 start, Vector3 end)
    {
        if (!isOverUI)
        {
            GameplayInputPublisher.I.PublishDrag(start, end);
        }
    }

    public void OnDragEnd(Vector3 start, Vector3 end)
    {
        if (!isOverUI)
        {
            GameplayInputPublisher.I.PublishDragEnd(start, end);
        }
    }

    internal void SetOverUI(bool over) => isOverUI = over;

    protected static Vector3 Normalised(Vector2 pixels, World world)
    {
        float width = Math.Max(1, world.Screen.Width);
        float height = Math.Max(1, world.Screen.Height);
        return new Vector3(pixels.X / width, pixels.Y / height, 0f);
    }

    protected static bool IsPointerOverUI(int pointerId) =>
        EventSystemContainer.I is { } container && container.IsPointerOverUI(pointerId);
}
