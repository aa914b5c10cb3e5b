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

    public TroopTemplate(FormationTuning tuning)
    {
        this.tuning = tuning;
        spotNames = [.. tuning.Layouts.Select(layout => Enumerable.Range(0, layout.Spots.Count).Select(i => $"Spot {layout.Count}.{i}").ToArray())];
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
        for (int l = 0; l < tuning.Layouts.Count; l++)
        {
            var layout = tuning.Layouts[l];
            var names = spotNames[l];
            var spots = new List<Transform>(layout.Count);
            for (int i = 0; i < layout.Spots.Count; i++)
            {
                var spot = new SceneObject(names[i], obj.Transform);
                spot.Transform.LocalPosition = layout.Spots[i];
                spots.Add(spot.Transform);
            }

            formation.formationSpots.Add(layout.Count, spots);
            formation.scales.Add(layout.Count, layout.Scale);
        }

        troop.drovanGroup = group;
        return troop;
    }
}
