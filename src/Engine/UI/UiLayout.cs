/*
 * Walks the interface tree depth first, finishing a parent's own place, fit and arrange steps
 * before visiting its children.
 */
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.UI;

/// <summary>The layout pass: top-down, each rectangle placed in its parent, then its size fitted, then its children arranged.</summary>
internal static class UiLayout
{
    public static void Refresh(RectTransform root) => Visit(root.Transform);

    private static void Visit(Transform transform)
    {
        var sceneObject = transform.SceneObject;
        // An inactive object ends the descent here, so nothing below it is laid out either.
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }

        var rect = sceneObject.GetComponent<RectTransform>();
        // An object without a rectangle skips these steps, but its children are still visited.
        if (rect is not null)
        {
            rect.Place();
            var fitter = sceneObject.GetComponent<ContentSizeFitter>();
            if (fitter is { Enabled: true })
            {
                fitter.Fit();
            }

            var group = sceneObject.GetComponent<LayoutGroup>();
            if (group is { Enabled: true })
            {
                group.Arrange();
            }
        }

        for (int i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i));
        }
    }
}
