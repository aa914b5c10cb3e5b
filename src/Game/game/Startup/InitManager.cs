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
/// frame's per-frame work. The screens come first, so their handlers of the board's loading events are in
/// place when the board starts; the pool precedes the board so figures can show; the looks follow it; the
/// preview soldier, where a scene has one, dresses last.
/// </summary>
public sealed class InitManager : Component
{
    protected override void OnStarted()
    {
        // Battles fought by computers alone (balance runs, the sample board) have no screens.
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
