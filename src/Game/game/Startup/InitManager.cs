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
/// frame's per-frame work. The upgrades and the balance come first: the towers read the bonuses as the
/// board starts, and the screens show the balance as they are set up. The screens follow, so their
/// handlers of the board's loading events are in place when the board starts; the pool precedes the board
/// so figures can show; the looks follow it; the preview soldier, where a scene has one, dresses last.
/// </summary>
public sealed class InitManager : Component
{
    protected override void OnStarted()
    {
        // Scenes without progression (the sample board) have no upgrade or coin manager, and battles
        // fought by computers alone have no screens.
        AbilityManager.I?.Init();
        CoinsManager.I?.Init();
        UIManager.I?.Init();
        PoolsManager.I!.Init();
        CellGrid.I!.StartGame();
        CustomizationManager.I!.Init();
        if (DrovaneerModel.I is { } preview)
        {
            preview.Init();
        }
    }
}
