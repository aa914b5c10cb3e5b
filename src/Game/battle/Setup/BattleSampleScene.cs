/*
 * Assembles a playable battle from a character map and a tower list. Build(Scene) loads the tuning
 * assets and hands them to Build(BattleTuning), which creates the cells, towers, players, camera,
 * pointer input and managers in that order, and returns the factory that made the pieces. The
 * factory comes first because the cells, the towers and the soldier pool's template are all taken
 * from it. Input and CameraPosition are static, so they describe the latest build and are unset
 * before the first.
 */
using System.Numerics;
using Brevark.Ravelund.Korvath.States;
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.Scenes.Levels;
using Hexmoor.Grid;
using Hexmoor.Grid.UnitGenerators;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.Input;

namespace Brevark.Ravelund.Korvath.Setup;

/// <summary>
/// A small battle to look at and play: the human player at the near edge, two stand-in opponents, neutral
/// towers between, decorative rocks, and the board's pointer input with its arrow.
/// </summary>
public static class BattleSampleScene
{
    public const string Name = "battle-sample";

    /// <summary>
    /// Must equal the length of each Map string: a larger value makes the lookup throw, a smaller
    /// one drops the right-hand cells.
    /// </summary>
    public const int Columns = 7;

    public const int Rows = 9;

    // Owners by row, top (far) to bottom (near): digits are players, '.' neutral, '#' decorative.
    private static readonly string[] Map =
    [
        "11..#22",
        "1...222",
        "..#....",
        ".......",
        "#.....#",
        ".......",
        "...#...",
        "000....",
        "000.#..",
    ];

    // Towers: column, row, owner, garrison.
    private static readonly (int Column, int Row, int Owner, int Garrison)[] Towers =
    [
        (1, 7, 0, 8), (0, 0, 1, 6), (5, 1, 2, 6), (3, 4, -1, 4), (1, 3, -1, 3), (5, 6, -1, 5),
    ];

    public static Vector3 CameraPosition { get; private set; }

    public static SwipeDetector? Input { get; private set; }

    public static void Build(Scene scene) => Build(BattleTuning.Load());

    public static BattleBoardFactory Build(BattleTuning tuning)
    {
        var factory = new BattleBoardFactory(tuning);
        var gridObject = new SceneObject("Cell Grid");
        var grid = gridObject.AddComponent<CellGrid>();
        var units = new SceneObject("Units");
        var generator = gridObject.AddComponent<CustomUnitGenerator>();
        generator.UnitsParent = units.Transform;
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                char c = Map[row][column];
                // '2' - '0' gives owner 2, while '.' and '#' both give -1, so only the decorative
                // flag tells rocks from neutral ground.
                int owner = char.IsDigit(c) ? c - '0' : -1;
                factory.CreateCell(grid, column, row, BoardGeometry.Position(column, row), owner, decorative: c == '#');
            }
        }

        // Tower owners are listed apart from the Map and must be kept in step by hand: (1, 7, 0,
        // 8) stands on the '0' at column 1 of row 7.
        foreach (var (column, row, owner, garrison) in Towers)
        {
            factory.CreateTower(units.Transform, BoardGeometry.Position(column, row), owner, garrison);
        }

        var players = new SceneObject("Players");
        grid.PlayersParent = players.Transform;
        new SceneObject("Player 0", players.Transform).AddComponent<DrovanPlayer>().PlayerNumber = 0;
        // Numbers 1 and 2 are the opponents' digits in Map; a digit 3 there would need this bound
        // raised to get a player.
        for (int number = 1; number <= 2; number++)
        {
            new SceneObject($"Player {number}", players.Transform).AddComponent<SampleOpponent>().PlayerNumber = number;
        }

        var camera = AddCameraAndLight();
        var canvas = new SceneObject("Interface");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        Input = BoardPointerOverlay.Build(canvas.Transform);
        Input.BoardCamera = camera;
        Input.OrderStart = new OrderStart(grid);

        var managers = new SceneObject("Managers");
        var pools = managers.AddComponent<PoolsManager>();
        pools.drovaneerTemplate = factory.Soldiers.Prefab;
        pools.poolSize = factory.Soldiers.PoolSize;
        var looks = managers.AddComponent<CustomizationManager>();
        // Without a shop catalogue Configure is skipped, but the manager component still exists.
        if (tuning.Shop is { } shop)
        {
            looks.Configure(shop, shop.ToItemsData());
        }
        new SceneObject("Init").AddComponent<InitManager>();
        return factory;
    }

    private static Camera AddCameraAndLight()
    {
        // The midpoint of two opposite corner cells, so the framing follows Columns and Rows.
        var centre = (BoardGeometry.Position(0, 0) + BoardGeometry.Position(Columns - 1, Rows - 1)) / 2f;
        var cameraObject = new SceneObject("Main Camera");
        // 14 up and 8.5 back, aimed 0.4 back from the centre: atan(14 / 8.1) gives a downward tilt
        // of about 60 degrees.
        CameraPosition = centre + new Vector3(0f, 14f, -8.5f);
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(centre + new Vector3(0f, 0f, -0.4f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.BackgroundColor = new Color(0.2f, 0.27f, 0.33f);

        var light = new SceneObject("Sun").AddComponent<Light>();
        light.Transform.LocalEulerAngles = new Vector3(55f, -30f, 0f);
        light.Intensity = 0.95f;
        return camera;
    }
}
