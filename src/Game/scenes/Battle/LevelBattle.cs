using Brevark.Ravelund.Korvath.AI;
using Brevark.Ravelund.Scenes.Levels;
using Hexmoor.Grid;
using Hexmoor.Players;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>What the builder made of a level: the board, whoever sits in the human's seat, and the opponents.</summary>
public sealed record LevelBattle(LevelDefinition Level, CellGrid Grid, Player HumanSeat, IReadOnlyList<DrovanAI> Opponents);
