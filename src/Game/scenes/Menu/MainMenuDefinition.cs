using System.Numerics;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.Scenes.Menu;

/// <summary>
/// The main menu's backdrop (content/assets/main_menu.yaml): a small board drawn in the map notation of the
/// levels, with its towers as scenery, the cell the preview soldier stands on, the two camera viewpoints
/// (the menu's stepping back in a window too narrow for the board), and the camera's glide and slow sway.
/// </summary>
public sealed record MainMenuDefinition(
    IReadOnlyList<Color> PlayerColors,
    Color Sky,
    BoardMap Board,
    Vector2 Soldier,
    float SoldierScale,
    float FieldOfView,
    MenuViewpoint MainMenu,
    MenuViewpoint Shop,
    float MoveDuration,
    Ease MoveEase,
    float SwayDegrees,
    float SwayPeriod,
    Color NeutralColor = default,
    float SoldierTurnSpeed = 10f,
    ShopFramingDefinition? ShopFraming = null,
    float BoardWidthShare = 0.94f) : IContentChecked
{
    public const string AssetPath = "assets/main_menu.yaml";

    public static MainMenuDefinition Load(string? root = null) =>
        ContentFile.Load<MainMenuDefinition>(Path.Combine(root ?? ContentFolder.Root, AssetPath));

    public void Check(ContentCheck check)
    {
        if (PlayerColors.Count == 0)
        {
            check.Error("playerColors", "the backdrop needs the player's colour at least");
        }

        if (Board.At((int)Soldier.X, (int)Soldier.Y) is not { Tower: null })
        {
            check.Error("soldier", $"the soldier must stand on a cell of the board without a tower (column {Soldier.X}, row {Soldier.Y})");
        }

        foreach (var cell in Board.Cells)
        {
            if (cell.Owner >= PlayerColors.Count)
            {
                check.ErrorAtLine(cell.Line, $"{cell.Where}: player {cell.Owner} has no colour in playerColors");
            }
        }

        if (SoldierScale <= 0f)
        {
            check.Error("soldierScale", "soldierScale must be above 0");
        }

        if (FieldOfView is <= 0f or >= 180f)
        {
            check.Error("fieldOfView", "fieldOfView is in degrees, between 0 and 180");
        }

        if (BoardWidthShare is <= 0f or > 1f)
        {
            check.Error("boardWidthShare", "boardWidthShare is a part of the window's width, above 0 and at most 1");
        }

        if (MoveDuration < 0f || SwayPeriod <= 0f)
        {
            check.Error(MoveDuration < 0f ? "moveDuration" : "swayPeriod", "times are in seconds: moveDuration cannot be negative, swayPeriod must be above 0");
        }
    }
}

/// <summary>
/// How the shop's view shows the soldier: the part from <see cref="From"/> to <see cref="To"/> (heights above
/// its feet at scale 1; the legs may stay behind the shop's pages) filling a share of the window's height,
/// its middle at a place of the window (fractions from the bottom left) in a tall and in a wide window.
/// </summary>
public sealed record ShopFramingDefinition(float From, float To, ShopPlaceDefinition Tall, ShopPlaceDefinition Wide) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        if (To <= From)
        {
            check.Error("to", "the shown part runs from 'from' up to 'to', which must be higher");
        }
    }
}

/// <summary>A place in the window (each number from 0 to 1) and the share of the window's height the shown part fills.</summary>
public sealed record ShopPlaceDefinition(Vector2 Place, float Share) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        if (Place.X is < 0f or > 1f || Place.Y is < 0f or > 1f)
        {
            check.Error("place", "place is a point of the window, each number from 0 to 1");
        }

        if (Share is <= 0f or > 1f)
        {
            check.Error("share", "share is a part of the window's height, above 0 and at most 1");
        }
    }
}

/// <summary>Where the camera stands and what it looks at, in board units around the board's middle.</summary>
public sealed record MenuViewpoint(Vector3 Position, Vector3 LookAt);
