using System.Numerics;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.Scenes.Menu;

/// <summary>
/// The main menu's backdrop (content/assets/main_menu.yaml): a small board drawn in the map notation of the
/// levels, with its towers as scenery, the cell the preview soldier stands on, the two camera viewpoints
/// and the camera's glide and slow sway.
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
    Color NeutralColor = default) : IContentChecked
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

        if (MoveDuration < 0f || SwayPeriod <= 0f)
        {
            check.Error(MoveDuration < 0f ? "moveDuration" : "swayPeriod", "times are in seconds: moveDuration cannot be negative, swayPeriod must be above 0");
        }
    }
}

/// <summary>Where the camera stands and what it looks at, in board units around the board's middle.</summary>
public sealed record MenuViewpoint(Vector3 Position, Vector3 LookAt);
