using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Korvath;

/// <summary>
/// The formation spots of troops that are gone, kept out of the scene for the next troop a tower sends:
/// towers send troops all battle long, and each troop carries a spot for every figure of every layout.
/// A set is handed out whole, its spots in the order and with the names of a fresh set.
/// </summary>
public sealed class FormationSpotPool
{
    private readonly Stack<List<Transform>[]> kept = new();

    public bool TryTake(out List<Transform>[] spots) => kept.TryPop(out spots!);

    /// <summary>Takes the spots out of the scene (a troop going away would otherwise take them along).</summary>
    public void Return(List<Transform>[] spots)
    {
        ArgumentNullException.ThrowIfNull(spots);
        foreach (var layout in spots)
        {
            foreach (var spot in layout)
            {
                spot.SceneObject.TakeOutOfScene();
            }
        }

        kept.Push(spots);
    }
}
