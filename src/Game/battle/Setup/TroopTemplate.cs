using System.Numerics;
using Brevark.Ravelund.Korvath.Tuning;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Korvath.Setup;

/// <summary>
/// The marching troop a tower sends: no soldiers of its own until the tower hands them over, and the
/// formation spots for one to six figures as children that travel with it.
/// </summary>
public sealed class TroopTemplate
{
    private readonly FormationTuning tuning;

    // The spot names of every layout, by layout and spot: every troop names its spots alike, and a tower
    // sends troops all battle long.
    private readonly string[][] spotNames;

    private readonly FormationSpotPool spotPool = new();
    private readonly int spotCount;

    // Children others hang on a troop after its spots (its number panel's point).
    private const int RoomForOthers = 2;

    public TroopTemplate(FormationTuning tuning)
    {
        this.tuning = tuning;
        spotNames = [.. tuning.Layouts.Select(layout => Enumerable.Range(0, layout.Spots.Count).Select(i => $"Spot {layout.Count}.{i}").ToArray())];
        spotCount = tuning.Layouts.Sum(layout => layout.Spots.Count);
        Prefab = new Prefab<BasicDrovanUnit>("Troop", Build);
    }

    public Prefab<BasicDrovanUnit> Prefab { get; }

    private BasicDrovanUnit Build(Transform? parent)
    {
        var obj = new SceneObject("Troop", parent);
        var troop = obj.AddComponent<BasicDrovanUnit>();
        troop.MovementPoints = TroopRules.UnlimitedMovement;
        var group = obj.AddComponent<DrovanGroup>();
        var formation = group.formation;
        formation.drovaneerHP = tuning.DrovaneerHP;
        obj.Transform.EnsureChildCapacity(spotCount + RoomForOthers);
        var spotSet = spotPool.TryTake(out var kept) ? PutBack(kept, obj.Transform) : NewSpots(obj.Transform);
        for (int l = 0; l < tuning.Layouts.Count; l++)
        {
            var layout = tuning.Layouts[l];
            formation.formationSpots.Add(layout.Count, spotSet[l]);
            formation.scales.Add(layout.Count, layout.Scale);
        }

        troop.drovanGroup = group;
        troop.KeepSpots(spotPool, spotSet);
        return troop;
    }

    private List<Transform>[] NewSpots(Transform troop)
    {
        var spotSet = new List<Transform>[tuning.Layouts.Count];
        for (int l = 0; l < spotSet.Length; l++)
        {
            var layout = tuning.Layouts[l];
            var names = spotNames[l];
            var spots = new List<Transform>(layout.Count);
            for (int i = 0; i < layout.Spots.Count; i++)
            {
                var spot = new SceneObject(names[i], troop);
                spot.Transform.LocalPosition = layout.Spots[i];
                spots.Add(spot.Transform);
            }

            spotSet[l] = spots;
        }

        return spotSet;
    }

    /// <summary>Kept spots under a new troop, in a fresh set's order and placed as fresh spots stand.</summary>
    private List<Transform>[] PutBack(List<Transform>[] spotSet, Transform troop)
    {
        for (int l = 0; l < spotSet.Length; l++)
        {
            var layout = tuning.Layouts[l];
            var spots = spotSet[l];
            for (int i = 0; i < spots.Count; i++)
            {
                var spot = spots[i];
                spot.SetParent(troop, keepWorldPlacement: false);
                spot.LocalPosition = layout.Spots[i];
                spot.LocalRotation = Quaternion.Identity;
                spot.LocalScale = Vector3.One;
            }
        }

        return spotSet;
    }
}
