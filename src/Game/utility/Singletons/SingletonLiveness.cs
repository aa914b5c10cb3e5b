using Ravelund.Engine;
using Ravelund.Engine.Scenes;

namespace Tolvane.Utility.Singleton;

/// <summary>
/// A registered instance counts only while it is alive and belongs to the running world, so a fresh world
/// (a new game session or a new test) never sees the managers of the one before.
/// </summary>
internal static class SingletonLiveness
{
    public static bool IsCurrent(Component? component) =>
        component.IsAlive() && ReferenceEquals(component!.SceneObject.World, World.Current);
}
