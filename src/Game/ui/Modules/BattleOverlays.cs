using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.UI.Screens;
using Hexmoor.Grid;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Tolvane.UIBuilder.Config;
using Tolvane.UIBuilder.Core;

namespace Brevark.Ravelund.Modules;

/// <summary>
/// Fits a battle's towers, troops and cells with their overlay modules before the board starts: numbers
/// over towers and troops in the owners' colours, capture costs over cells, the frost icon and the emoji.
/// </summary>
public sealed class BattleOverlays(IReadOnlyList<Color> playerColors)
{
    /// <summary>
    /// Where the numbers sit, from a tower's, a troop's or a cell's own point, in world units: each on its own
    /// cell's middle, so a number never reaches into the cell behind, where another number stands.
    /// </summary>
    public Vector3 TowerPoint { get; init; } = Vector3.Zero;

    public Vector3 TroopPoint { get; init; } = Vector3.Zero;

    public Vector3 CostPoint { get; init; } = Vector3.Zero;

    /// <summary>Where the frost icon hangs over a tower, and where the emoji takes off and flies to.</summary>
    public Vector3 FrostPoint { get; init; } = new(0f, 2f, 0f);

    public Vector3 EmojiPoint { get; init; } = new(0f, 1.45f, 0f);

    public Vector3 EmojiTarget { get; init; } = new(0f, 2.35f, 0f);

    private Color[] TextColors => [.. playerColors.Select(OverlayTemplates.ReadableOnPanel)];

    /// <summary>
    /// Gives a built level its overlay before the battle starts: the overlay screen (and the interface, if
    /// the scene has none yet), then every battle cell, every tower and the troops the towers will send.
    /// </summary>
    public static BattleOverlays Install(LevelBattle battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        var overlays = new BattleOverlays(OwnerPalette.PlayerColors(battle.Level));
        overlays.Install(battle.Grid);
        return overlays;
    }

    public void Install(CellGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        EnsureScreen();
        foreach (var child in grid.Transform.Children)
        {
            if (child.SceneObject.GetComponent<DrovanCell>() is not { } cell)
            {
                continue;
            }

            if (cell is not EnvironmentCell)
            {
                AddTo(cell);
            }

            AddRefusal(cell);
        }

        foreach (var tower in grid.SceneObject.Scene.FindAll<TowerDrovanUnit>())
        {
            AddTo(tower);
            if (tower.spawnUnitTemplate is { } troops)
            {
                tower.spawnUnitTemplate = WithOverlay(troops);
            }
        }
    }

    /// <summary>The scene's battle overlay screen, made (with the interface around it) when missing.</summary>
    public static HUD EnsureScreen()
    {
        var manager = UIManager.I ?? UIRoot.Build(new UIConfig());
        if (manager.GetWindow<HUD>() is { } existing)
        {
            return existing;
        }

        var hud = HUDScreen.Create(manager);
        manager.screens = [.. manager.screens, hud];
        return hud;
    }

    public void AddTo(TowerDrovanUnit tower)
    {
        ArgumentNullException.ThrowIfNull(tower);
        var point = Point(tower.Transform, "Overlay Point", TowerPoint);

        var health = tower.SceneObject.AddComponent<TowerHealthHUD>();
        health.panelTemplate = OverlayTemplates.HealthPanel;
        health.pointPosition = point;
        health.textColor = TextColors;
        tower.modules.Add(health);

        var frost = tower.SceneObject.AddComponent<FreezeIconHUD>();
        frost.iconTemplate = OverlayTemplates.FrostIcon;
        frost.pointPosition = Point(tower.Transform, "Frost Point", FrostPoint);
        tower.modules.Add(frost);

        var reaction = tower.SceneObject.AddComponent<ReactionToCaptureHUD>();
        reaction.smileTemplate = OverlayTemplates.Emoji;
        reaction.spawnPoint = Point(tower.Transform, "Emoji Point", EmojiPoint);
        reaction.targetPoint = Point(tower.Transform, "Emoji Target", EmojiTarget);
        tower.modules.Add(reaction);
    }

    public void AddTo(BasicDrovanUnit troop)
    {
        ArgumentNullException.ThrowIfNull(troop);
        var health = troop.SceneObject.AddComponent<UnitHealthHUD>();
        health.panelTemplate = OverlayTemplates.HealthPanel;
        health.pointPosition = Point(troop.Transform, "Overlay Point", TroopPoint);
        health.textColor = TextColors;
        troop.modules.Add(health);
    }

    public void AddTo(DrovanCell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var cost = cell.SceneObject.AddComponent<CaptureCostHUD>();
        cost.labelTemplate = OverlayTemplates.CostLabel;
        cost.labelOffset = CostPoint;
        cell.modules.Add(cost);
    }

    /// <summary>Every cell, decorative ones too, can show that an order released over it was refused.</summary>
    public void AddRefusal(DrovanCell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var refusal = cell.SceneObject.AddComponent<RefusedOrderHUD>();
        refusal.markTemplate = OverlayTemplates.RefusedOrder;
        refusal.markOffset = CostPoint;
        cell.modules.Add(refusal);
    }

    /// <summary>The troops a tower sends come with their number panel.</summary>
    public Prefab<BasicDrovanUnit> WithOverlay(Prefab<BasicDrovanUnit> troops)
    {
        ArgumentNullException.ThrowIfNull(troops);
        return new Prefab<BasicDrovanUnit>(troops.Name, parent =>
        {
            var troop = troops.Instantiate(parent);
            AddTo(troop);
            return troop;
        });
    }

    private static Transform Point(Transform owner, string name, Vector3 local)
    {
        var point = new SceneObject(name, owner);
        point.Transform.LocalPosition = local;
        return point.Transform;
    }
}
