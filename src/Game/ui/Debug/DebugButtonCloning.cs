using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Screens.DebugScr;

internal static class DebugButtonCloning
{
    /// <summary>A copy of the template in the scroll view's content at scale 1, or none when either is missing.</summary>
    public static T? CloneInto<T>(this Prefab<T>? template, ScrollView? container)
        where T : DebugButton
    {
        if (template is null || container?.Content is not { } content)
        {
            return null;
        }

        var button = template.Instantiate(content.Transform);
        button.Transform.LocalScale = System.Numerics.Vector3.One;
        return button;
    }
}
