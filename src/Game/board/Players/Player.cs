using Hexmoor.Grid;
using Ravelund.Engine.Scenes;

namespace Hexmoor.Players;

/// <summary>Anything that takes part in the board's turn order.</summary>
public abstract class Player : Component
{
    /// <summary>0 is the human player; computer opponents have higher numbers.</summary>
    public int PlayerNumber { get; set; }

    /// <summary>Called when the player receives the turn.</summary>
    public abstract void Play(CellGrid cellGrid);
}
