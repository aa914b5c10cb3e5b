using Ravelund.Engine.UI;
using Tolvane.Utility.Singleton;

namespace Tolvane.Utility.Input;

/// <summary>The scene's reach into the interface's event system, for the pointer-over-interface test.</summary>
public sealed class EventSystemContainer : SingleScript<EventSystemContainer>
{
    public EventSystem? system;

    /// <summary>Whether that pointer (a finger id, or -1 for the mouse) is over an interface element.</summary>
    public bool IsPointerOverUI(int pointerId) =>
        (system ?? SceneObject.World.GetSystem<EventSystem>()).IsPointerOverUi(pointerId);
}
