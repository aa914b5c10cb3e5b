using Brevark.Ravelund.Abilities;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Tools;
using Hexmoor.Grid;
using Ravelund.Engine.Scenes;
using Tolvane.UIBuilder.Core;

namespace Brevark.Ravelund;

/// <summary>
/// Starts a game scene: the managers do not set themselves up and the board waits to be told, so this calls
/// them once, in this order, when the scene starts. The scene adds it last, so every object (and every
/// manager's <c>I</c>) exists and the cells have started before it runs, and it runs before the first
/// frame's per-frame work.
/// <list type="bullet">
/// <item>The upgrades and the balance first: the towers read the bonuses as the board starts, and the
/// screens show the balance and the upgrade buttons as they are set up.</item>
/// <item>The screens and the pool before the board: the battle screen's handler of the board's loading
/// event must be in place when the board raises it, and figures need the pool as soon as they show.</item>
/// <item>The abilities after the screens: they put their buttons on the battle screen and wait for the
/// board's loading too.</item>
/// <item>The game manager before the board, so no end of the battle is missed.</item>
/// <item>The progress tracker after the board: the cell list exists only once the board has started.</item>
/// <item>The looks after the board, then the gifts (they fill the gift screen for the level being played),
/// and the preview soldier, where a scene has one, last: it wears the looks.</item>
/// </list>
/// Scenes without progression (the sample board) have no upgrade, coin or flow manager, and battles
/// fought by computers alone have no screens.
/// </summary>
public sealed class InitManager : Component
{
    protected override void OnStarted()
    {
        AbilityManager.I?.Init();
        CoinsManager.I?.Init();
        UIManager.I?.Init();
        PoolsManager.I!.Init();
        ActiveAbilityManager.I?.Init();
        GameManager.I?.Init();
        CellGrid.I!.StartGame();
        ProgressManager.I?.Init();
        CustomizationManager.I!.Init();
        GiftManager.I?.Init();
        if (DrovaneerModel.I is { } preview)
        {
            preview.Init();
        }
    }
}
