/*
 * Sets up a small board with the interface, overlays and camera that tests of the battle display
 * share. Row or Create builds the board and gives every cell its overlay, AddTower then places
 * towers, and Start runs the first frame. After that, tests look up panels, costs and screen
 * points through the helpers. Disposing it also resets the static display flags.
 */
using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Game.Tests.Battle;
using Tolvane.UIBuilder.Config;
using Tolvane.UIBuilder.Core;

namespace Ravelund.Game.Tests.UI;

/// <summary>A small battle with the interface, the battle overlay and a camera looking down on the board.</summary>
internal sealed class OverlayBattle : IDisposable
{
    public static readonly Color[] Colors = [new(0.2f, 0.5f, 1f), new(1f, 0.3f, 0.25f), new(0.3f, 0.9f, 0.4f)];

    private OverlayBattle(BattleBoard board, int columns, int rows)
    {
        Board = board;
        Manager = UIRoot.Build(new UIConfig());
        Hud = HUDScreen.Create(Manager);
        // The screen is handed to the manager before Init, so that Init finds it in the list.
        Manager.screens = [Hud];
        Manager.Init();
        Overlays = new BattleOverlays(Colors);

        // Halfway between two opposite corner cells: on a 6 by 4 board, those at (0, 0) and (5,
        // 3).
        var centre = (BoardGeometry.Position(0, 0) + BoardGeometry.Position(columns - 1, rows - 1)) / 2f;
        var cameraObject = new SceneObject("Game Camera");
        Camera = cameraObject.AddComponent<Camera>();
        // Nine units up and four back, then turned to the centre, which gives a steep, slightly
        // tilted view.
        cameraObject.Transform.Position = centre + new Vector3(0f, 9f, -4f);
        cameraObject.Transform.LookAt(centre);
        for (int c = 0; c < columns; c++)
        {
            for (int r = 0; r < rows; r++)
            {
                Overlays.AddTo(board.Cell(c, r));
                Overlays.AddRefusal(board.Cell(c, r));
            }
        }
    }

    public BattleBoard Board { get; }

    public UIManager Manager { get; }

    public HUD Hud { get; }

    public BattleOverlays Overlays { get; }

    public Camera Camera { get; }

    public static OverlayBattle Row(params int[] owners) => new(BattleBoard.Row(owners), owners.Length, 1);

    public static OverlayBattle Create(int columns, int rows, Func<int, int, int> owner) =>
        new(BattleBoard.Create(columns, rows, owner), columns, rows);

    public TowerDrovanUnit AddTower(int column, int owner, int hitPoints) => AddTower(column, 0, owner, hitPoints);

    public TowerDrovanUnit AddTower(int column, int row, int owner, int hitPoints)
    {
        var tower = Board.AddTower(column, row, owner, hitPoints);
        Overlays.AddTo(tower);
        // Troops come from this template, so it is swapped for one with an overlay before the
        // battle starts; otherwise they would march without a panel.
        tower.spawnUnitTemplate = Overlays.WithOverlay(tower.spawnUnitTemplate!);
        return tower;
    }

    /// <summary>
    /// Returns the battle itself, so that the call can be chained after the setup.
    /// </summary>
    public OverlayBattle Start()
    {
        Board.Start();
        Board.Driver.RunFrames(1);
        return this;
    }

    /// <summary>
    /// A tower's own panel is tried first, then a unit's; a unit with neither throws, so a missing
    /// overlay fails by name.
    /// </summary>
    public HealthPanel PanelOf(DrovanUnitBase unit) =>
        (unit as TowerDrovanUnit)?.FindModule<TowerHealthHUD>()?.panel
        ?? unit.FindModule<UnitHealthHUD>()?.panel
        ?? throw new InvalidOperationException($"{unit.Name} has no panel.");

    public Ravelund.Engine.UI.Label CostOf(int column) =>
        Board.Cell(column).GetModule<CaptureCostHUD>()!.text!;

    public int Count<T>()
        where T : Component => Hud.Canvas.GetComponentsInChildren<T>().Count;

    public Vector2 ScreenPointOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        // Static flags, which would otherwise carry over into the next test.
        DataDistributor.IsHideUnits = false;
        DataDistributor.IsEmojiActive = false;
        Board.Dispose();
    }
}
