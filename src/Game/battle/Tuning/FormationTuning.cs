using System.Numerics;
using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Korvath.Tuning;

/// <summary>
/// How a troop shows its soldiers (content/assets/formation.yaml): the hit points one figure stands for,
/// and for each figure count the spots (offsets from the troop's centre) and the scale of every figure.
/// </summary>
public sealed record FormationTuning(int DrovaneerHP, IReadOnlyList<FormationLayout> Layouts) : IContentChecked
{
    public const string AssetPath = "assets/formation.yaml";

    public void Check(ContentCheck check)
    {
        if (DrovaneerHP < 1)
        {
            check.Error("drovaneerHP", "drovaneerHP must be at least 1 (hit points one figure stands for)");
        }

        var seen = new HashSet<int>();
        for (int i = 0; i < Layouts.Count; i++)
        {
            var layout = Layouts[i];
            if (layout.Count < 1 || layout.Count > DrovanFormationLimits.MaxFigures)
            {
                check.Error($"layouts[{i}].count", $"count must be 1 to {DrovanFormationLimits.MaxFigures}");
            }
            else if (!seen.Add(layout.Count))
            {
                check.Error($"layouts[{i}].count", $"a layout for {layout.Count} figures is already given");
            }

            if (layout.Spots.Count != layout.Count)
            {
                check.Error($"layouts[{i}].spots", $"a layout for {layout.Count} figures needs exactly {layout.Count} spots, not {layout.Spots.Count}");
            }
        }
    }
}

/// <summary>The spots and scale for one figure count.</summary>
public sealed record FormationLayout(int Count, IReadOnlyList<Vector3> Spots, Vector3 Scale);

/// <summary>Fixed limits of a formation that content cannot change.</summary>
public static class DrovanFormationLimits
{
    public const int MaxFigures = 6;
}
