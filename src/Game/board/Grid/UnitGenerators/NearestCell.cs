using System.Numerics;
using Ravelund.Engine.Scenes;

namespace Hexmoor.Grid.UnitGenerators;

internal static class NearestCell
{
    /// <summary>The index of the candidate nearest to <paramref name="position"/>; the earlier one wins ties.</summary>
    public static int IndexOf<T>(IReadOnlyList<T> candidates, Func<T, Transform> transformOf, Vector3 position)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            float distance = Vector3.Distance(transformOf(candidates[i]).Position, position);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }
}
