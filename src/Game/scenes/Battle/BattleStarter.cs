using Brevark.Ravelund.Korvath.Tools;
using Hexmoor.Grid;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>Begins the battle of a level scene on its first frame: the soldier pool, then the board.</summary>
public sealed class BattleStarter : Component
{
    protected override void OnStarted()
    {
        PoolsManager.I!.Init();
        CellGrid.I!.StartGame();
    }
}
