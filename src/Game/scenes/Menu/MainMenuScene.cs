/*
 * Assembles the whole menu in one pass of Build, in an order set by what each step hands to the
 * next. Materials and the board factory come first, because cells, scenery towers and the preview
 * soldier are made from them. The walk over the cells also gathers outline points, and placing the
 * soldier yields its feet; PlaceCamera needs both to set up the framing components. Managers and
 * screens then take the same upgrade tables and shop catalogue. All positions are relative to the
 * board's middle, which lies at the origin.
 */
using System.Numerics;
using Brevark.Ravelund.Audio;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.UI;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.Korvath.Visuals;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.UI.Screens.Layout;
using Brevark.Ravelund.UI.Theme;
using Brevark.Ravelund.Upgrades;
using Hexmoor.Grid;
using Hexmoor.Grid.UnitGenerators;
using Brevark.Ravelund.Scenes.Services;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Tolvane.UIBuilder.Config;
using Tolvane.UIBuilder.Core;

namespace Brevark.Ravelund.Scenes.Menu;

/// <summary>
/// The main menu scene: a small decorative board with towers as scenery, the preview soldier standing on it
/// in the player's look, a camera swaying slowly between its two viewpoints (the menu's and the shop's), the
/// main and shop screens under the loading curtain, the upgrades and the menu's music. Call it inside a
/// scene's build callback.
/// </summary>
public static class MainMenuScene
{
    public static void Build(MainMenuDefinition menu, BattleTuning tuning, ScreenTheme theme)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(theme);
        // A neutral colour equal to default counts as left out and gives way to the levels'
        // default.
        var materials = new OwnerMaterials(OwnerPalette.Repaint(menu.PlayerColors), menu.NeutralColor == default ? LevelDefinition.DefaultNeutralColor : menu.NeutralColor);
        var factory = new BattleBoardFactory(tuning, materials);
        // Subtracting this centre from each cell and from the soldier brings the board's middle to
        // the origin, the point the viewpoints in the menu definition are measured from and the
        // sway turns about.
        var (centre, _) = BoardGeometry.Bounds(menu.Board);

        var gridObject = new SceneObject("Backdrop");
        var grid = gridObject.AddComponent<CellGrid>();
        grid.PlayersParent = new SceneObject("Players").Transform;

        // Nobody plays here, so there are no units to place; the board still asks for its placer.
        gridObject.AddComponent<CustomUnitGenerator>().CellsParent = gridObject.Transform;
        var scenery = new SceneObject("Scenery").Transform;
        var edge = new List<Vector3>();
        var cellSize = tuning.CellLook.CellWorldSize;
        foreach (var cell in menu.Board.Cells)
        {
            var position = BoardGeometry.Position(cell.Column, cell.Row) - centre;
            AddOutline(edge, position, cellSize, cell.Tower is not null);

            // Every cell is scenery here; owned ones keep their owner's paint.
            var made = factory.CreateCell(grid, cell.Column, cell.Row, position, cell.Owner, decorative: true);
            // Battle cells carry their owner's number and paint; the other cells stay as the
            // factory made them. The view module must exist here.
            if (cell.IsBattle)
            {
                made.occupyId = cell.Owner;
                made.viewModule!.materials = materials.Cells;
                made.viewModule.view!.SharedMaterial = materials.CellMaterialOf(cell.Owner);
            }

            if (cell.Tower is not null)
            {
                // A negative owner means nobody. Other owners index the player colours, so the
                // number must be below their count, as MainMenuDefinition.Check demands.
                var blueprint = cell.Owner < 0 ? TowerModels.Neutral(materials.NeutralColor) : TowerModels.ForPlayer(cell.Owner, materials.ColorOf(cell.Owner));
                var tower = ModelFactory.Build(blueprint, scenery);
                tower.Root.Transform.Position = position;
            }
        }

        var managers = new SceneObject("Managers");
        var upgrades = managers.AddComponent<AbilityManager>();
        // Tables given with the tuning win over the stored ones. The same instance goes to the
        // ability manager and to the main screen, so both work from equal numbers.
        var tables = tuning.Upgrades ?? UpgradeTables.Load();
        upgrades.Configure(tables);
        managers.AddComponent<CoinsManager>();
        managers.AddComponent<GameManager>();
        var pools = managers.AddComponent<PoolsManager>();
        pools.drovaneerTemplate = factory.Soldiers.Prefab;
        pools.poolSize = 0;
        var catalogue = tuning.Shop ?? ShopCatalogue.Load();
        var looks = managers.AddComponent<CustomizationManager>();
        looks.Configure(catalogue, ItemIcons.Dress(catalogue.ToItemsData()));
        looks.shopButtonTemplate = ShopItemButtonLayout.Template();
        var preview = managers.AddComponent<DrovaneerModel>();
        // Must come before PlaceCamera, which aims the shop's view from where this soldier stands.
        var soldier = StandSoldier(factory, menu, centre);
        preview.view = soldier.ViewModule;

        PlaceCamera(menu, soldier.Transform.Position, [.. edge]);
        BuildScreens(theme, tables, catalogue.Texts);
        MusicCue.Add(GameMusic.Menu);

        // Last, so every manager exists when the scene's start-up runs.
        new SceneObject("Init").AddComponent<InitManager>();
    }

    private static DrovaneerBase StandSoldier(BattleBoardFactory factory, MainMenuDefinition menu, Vector3 centre)
    {
        var figure = factory.Soldiers.Prefab.Instantiate(null);
        figure.SceneObject.Name = "Preview Soldier";
        // The casts drop any fraction, so (2.7, 1.2) stands on column 2, row 1. Check casts the
        // same way, so the cell it tested is the one used here.
        var feet = BoardGeometry.Position((int)menu.Soldier.X, (int)menu.Soldier.Y) - centre;
        // A cell's position is at half its height; raising by the other half puts the feet on its
        // top.
        figure.Transform.Position = feet + new Vector3(0f, factory.Tuning.CellLook.CellWorldSize.Y / 2f, 0f);
        figure.Transform.LocalScale = new Vector3(menu.SoldierScale);

        // Facing the menu's camera, turned a little to show the weapon.
        figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 200f * (MathF.PI / 180f));
        figure.Animator!.SetTrigger(DrovaneerHelper.IdleTriggerHash);
        // Turns on from the rotation set above; at the default 10 degrees per second a full round
        // takes 36 seconds.
        figure.SceneObject.AddComponent<SlowTurn>().degreesPerSecond = menu.SoldierTurnSpeed;
        return figure;
    }

    // A cell's corners at its top and, with a tower on it, the tower's top: what the menu's view keeps whole.
    private static void AddOutline(List<Vector3> points, Vector3 cell, Vector3 size, bool tower)
    {
        float top = size.Y * 0.5f;
        for (int corner = 0; corner < 6; corner++)
        {
            // Corners lie 60 degrees apart, starting on the X axis: corner 1 is at 0.25 of the
            // size along X and about 0.433 along Z.
            var (sin, cos) = MathF.SinCos(corner * MathF.PI / 3f);
            points.Add(cell + new Vector3(cos * size.X * 0.5f, top, sin * size.Z * 0.5f));
        }

        if (tower)
        {
            points.Add(cell + new Vector3(0f, top + TowerModels.Height, 0f));
        }
    }

    private static void PlaceCamera(MainMenuDefinition menu, Vector3 soldierFeet, Vector3[] board)
    {
        // The rig stays at the origin, unturned, while its children are placed. The outline and
        // the soldier's feet are world positions, yet the framing components read them in the
        // rig's space; the two agree only because of this.
        var sway = new SceneObject("Camera Sway").AddComponent<CameraSway>();
        sway.degrees = menu.SwayDegrees;
        sway.period = menu.SwayPeriod;
        var rig = sway.Transform;

        var points = new SceneObject("Camera Positions", rig).AddComponent<CameraPositions>();
        var shop = Viewpoint("Shop View", rig, menu.Shop);
        var home = Viewpoint("Main Menu View", rig, menu.MainMenu);
        // The order matters: index 0 is the menu's viewpoint, from which the camera takes its
        // first pose below.
        points.positions = [home, shop];
        var fit = home.SceneObject.AddComponent<MenuFraming>();
        fit.board = board;
        fit.widthShare = menu.BoardWidthShare;
        // Must equal the camera's own field of view, or the step back would be worked out for a
        // different picture.
        fit.fieldOfView = menu.FieldOfView;
        // Without framing, the shop's viewpoint stays as placed. With it, only the viewpoint's
        // rotation counts, since ShopFraming works out the position itself.
        if (menu.ShopFraming is { } framing)
        {
            var frame = shop.SceneObject.AddComponent<ShopFraming>();
            // From and To are heights at scale 1, so both the middle and the height grow with the
            // soldier: from 0.4 to 1.6 at scale 2 gives a middle 2 above the feet and a height of
            // 2.4.
            frame.subject = soldierFeet + new Vector3(0f, (framing.From + framing.To) * 0.5f * menu.SoldierScale, 0f);
            frame.subjectHeight = (framing.To - framing.From) * menu.SoldierScale;
            frame.fieldOfView = menu.FieldOfView;
            frame.tall = new ShopPlace(framing.Tall.Place, framing.Tall.Share);
            frame.wide = new ShopPlace(framing.Wide.Place, framing.Wide.Share);
        }

        var camera = new SceneObject("Menu Camera", rig).AddComponent<Camera>();
        camera.FieldOfView = menu.FieldOfView;
        camera.BackgroundColor = menu.Sky;
        camera.Transform.Position = points.positions[0].Position;
        camera.Transform.Rotation = points.positions[0].Rotation;
        var manager = camera.SceneObject.AddComponent<CameraManager>();
        manager.camera = camera;
        manager.StandAt(home);
        manager.moveDuration = menu.MoveDuration;
        manager.easeType = menu.MoveEase;

        // Has no parent, so the light keeps still while the rig sways.
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.LocalEulerAngles = new Vector3(55f, -30f, 0f);
        sun.Intensity = 0.95f;
    }

    private static Transform Viewpoint(string name, Transform rig, MenuViewpoint view)
    {
        var point = new SceneObject(name, rig).Transform;
        // Position comes before LookAt, as the direction is taken from where the point stands.
        point.Position = view.Position;
        point.LookAt(view.LookAt);
        return point;
    }

    private static void BuildScreens(ScreenTheme theme, UpgradeTables upgrades, ShopTexts shop)
    {
        // One manager holds the curtain and both screens, and is handed to the scene's services
        // once they are built.
        var manager = UIRoot.Build(new UIConfig());
        CurtainLayout.Build(manager, theme);
        MenuScreensLayout.BuildMain(manager, theme, upgrades);
        ShopScreenLayout.Build(manager, theme, shop);
        SceneServices.Install(manager);
    }
}
