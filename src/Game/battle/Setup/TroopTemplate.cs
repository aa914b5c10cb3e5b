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

    public TroopTemplate(FormationTuning tuning)
    {
        this.tuning = tuning;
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
        foreach (var layout in tuning.Layouts)
        {
            var spots = new List<Transform>(layout.Count);
            for (int i = 0; i < layout.Spots.Count; i++)
            {
                var spot = new SceneObject($"Spot {layout.Count}.{i}", obj.Transform);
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
