using Hexmoor.Grid;
using Hexmoor.Units;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Korvath;

/// <summary>
/// Watches one player of a battle. Once he holds no tower and no troop he can never act again, though the
/// others may fight on for a long while: the board ends the battle only when one owner holds every tower.
/// The first unit's end that leaves him with nothing raises <see cref="OnKnockedOutEvent"/>, once, unless
/// the battle has ended by then.
/// </summary>
public sealed class KnockOutWatch : Component
{
    private CellGrid? grid;

    public int PlayerNumber { get; private set; }

    public bool IsKnockedOut { get; private set; }

    public event Action OnKnockedOutEvent = static () => { };

    /// <summary>Watches <paramref name="player"/> on <paramref name="board"/> from its first unit on; call it before the battle starts.</summary>
    public static KnockOutWatch Add(CellGrid board, int player)
    {
        ArgumentNullException.ThrowIfNull(board);
        var watch = board.SceneObject.AddComponent<KnockOutWatch>();
        watch.grid = board;
        watch.PlayerNumber = player;
        board.OnUnitAddedEvent += unit => unit.UnitDestroyed += watch.OnUnitDestroyed;
        return watch;
    }

    /// <summary>Whether <paramref name="player"/> owns no tower and no troop with soldiers on <paramref name="board"/>.</summary>
    public static bool HoldsNothing(CellGrid board, int player)
    {
        ArgumentNullException.ThrowIfNull(board);
        foreach (var unit in board.Units)
        {
            if (unit.PlayerNumber != player)
            {
                continue;
            }

            // A troop's end leaves it listed with no soldiers; its object goes a second later.
            if (unit is TowerDrovanUnit || (unit is BasicDrovanUnit troop && troop.HitPoints > 0 && troop.IsAlive()))
            {
                return false;
            }
        }

        return true;
    }

    // Runs after the board's own end check, which subscribed first: a battle it has just ended is left alone.
    private void OnUnitDestroyed(object? sender, AttackEventArgs e)
    {
        if (IsKnockedOut || grid is null || grid.GameFinished || !HoldsNothing(grid, PlayerNumber))
        {
            return;
        }

        IsKnockedOut = true;
        OnKnockedOutEvent();
    }
}
