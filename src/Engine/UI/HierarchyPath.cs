using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.UI;

/// <summary>Orders transforms of one scene as a depth-first walk meets them (what is drawn later is on top).</summary>
internal static class HierarchyPath
{
    public static int Compare(Transform a, Transform b)
    {
        if (a == b)
        {
            return 0;
        }

        int depthA = Depth(a);
        int depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB)
        {
            x = x.Parent!;
            depthA--;
        }

        while (depthB > depthA)
        {
            y = y.Parent!;
            depthB--;
        }

        if (x == y)
        {
            // One is an ancestor of the other: the ancestor comes first.
            return Depth(a) < Depth(b) ? -1 : 1;
        }

        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        return SiblingOrder(x).CompareTo(SiblingOrder(y));
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    private static int SiblingOrder(Transform t)
    {
        if (t.Parent is not null)
        {
            return t.SiblingIndex;
        }

        var roots = t.SceneObject.Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i] == t.SceneObject)
            {
                return i;
            }
        }

        return int.MaxValue;
    }
}
