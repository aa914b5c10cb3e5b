using Ravelund.Engine.Input;
using Tolvane.Utility.Singleton;

namespace Tolvane.Utility.Input;

/// <summary>Publishes a click on every release of the mouse or the first touch, over the interface or not.</summary>
public sealed class SystemInput : SSingleton<SystemInput>
{
    public void Init()
    {
    }

    protected override void OnFrame()
    {
        var input = SceneObject.World.GetSystem<InputSystem>();
        bool released = input.Mouse is { Released: true };
        var pointers = input.Pointers;
        for (int i = 0; i < pointers.Count && !released; i++)
        {
            if (!pointers[i].IsMouse)
            {
                released = pointers[i].Released;
                break;
            }
        }

        if (released)
        {
            SystemInputPublisher.I.PublishClick();
        }
    }
}
