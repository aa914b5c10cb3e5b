/*
 * Holds the tutorial's script and checks it in two stages. Check looks at values that can be
 * judged alone: counts, hint timings and texts. CheckAgainst needs the level and looks each cell
 * up on its board through Battle; Load and Parse both hand it to ContentFile as a callback. Both
 * stages report to a ContentCheck under the setting's key and mostly carry on, so one pass can
 * report several mistakes. Once loaded, ApplyTo copies the hint settings onto the scene's
 * TutorialHint, and Place turns script cells into the keys TutorialCast finds towers by.
 */
using System.Numerics;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Tutorial;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.Scenes.Tutorial;

/// <summary>
/// The tutorial's script as content/assets/tutorial.yaml writes it: the level it plays on, the cells of
/// its three orders and of the opponent's one move (each [column, row] of the board map), the towers that
/// send a fixed number of soldiers, the hand's motion and the words of each step.
/// </summary>
public sealed record TutorialDefinition(
    string Level,
    Vector2 PlayerTower,
    Vector2 TargetCell,
    Vector2 EnemyCell,
    Vector2 TargetCell2,
    TutorialMoveDefinition Opponent,
    IReadOnlyList<Vector2> ScriptedTowers,
    int UnitsToCreate,
    int StartSoldiers,
    TutorialHintDefinition Hint,
    TutorialTexts Texts) : IContentChecked
{
    public const string AssetPath = "assets/tutorial.yaml";

    /// <summary>Reads the script and checks it against <paramref name="level"/>, the board it plays on.</summary>
    public static TutorialDefinition Load(LevelDefinition level, string? path = null) =>
        ContentFile.Load<TutorialDefinition>(path ?? ContentFolder.PathOf(AssetPath), (script, check) => script.CheckAgainst(level, check));

    /// <summary>
    /// Takes the same route as Load for text already in memory, so the board check applies here
    /// too.
    /// </summary>
    public static TutorialDefinition Parse(string text, string displayName, LevelDefinition level) =>
        ContentFile.Parse<TutorialDefinition>(text, displayName, (script, check) => script.CheckAgainst(level, check));

    public void Check(ContentCheck check)
    {
        if (UnitsToCreate < 1)
        {
            check.Error("unitsToCreate", "unitsToCreate must be at least 1 (soldiers sent per order)");
        }

        // Both ends are allowed: 1 and 999 pass, 0 and 1000 are reported.
        if (StartSoldiers is < 1 or > 999)
        {
            check.Error("startSoldiers", "startSoldiers must be from 1 to 999");
        }

        Hint.Check(check);
        // Each text is paired by hand with its key so that the error names the entry to mend; a
        // new text is checked only once it is added here.
        foreach (var (key, text) in new[]
        {
            ("texts.firstOrder", Texts.FirstOrder), ("texts.opponentMoves", Texts.OpponentMoves), ("texts.secondOrder", Texts.SecondOrder),
            ("texts.thirdOrder", Texts.ThirdOrder), ("texts.enemyTowers", Texts.EnemyTowers), ("texts.leaveQuestion", Texts.LeaveQuestion),
            ("texts.leaveNote", Texts.LeaveNote), ("texts.leave", Texts.Leave), ("texts.stay", Texts.Stay), ("texts.leaveKeys", Texts.LeaveKeys),
        })
        {
            if (string.IsNullOrWhiteSpace(text))
            {
                check.Error(key, $"{key} needs a few words for the player");
            }
        }
    }

    /// <summary>The script's cells must lie on <paramref name="level"/>'s board and hold what each step needs.</summary>
    public void CheckAgainst(LevelDefinition level, ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(check);
        // Cells written for one board mean nothing on another, so a wrong level is reported alone
        // instead of with a string of misleading cell errors.
        if (level.Scene != Level)
        {
            check.Error("level", $"the script is for '{Level}', not for the level '{level.Scene}'");
            return;
        }

        // Battle returns null after reporting a bad cell itself, so the ownership test runs only
        // on a usable cell and one key never gets two errors.
        if (Battle(check, level, "playerTower", PlayerTower) is { } start && !(start.Tower is not null && start.Owner == LevelDefinition.HumanNumber))
        {
            check.Error("playerTower", $"playerTower {Show(PlayerTower)} holds no tower of the player");
        }

        // These cells only have to be battle cells. Battle reports any that are not, so its result
        // is dropped, and neither a tower nor an owner is asked for.
        Battle(check, level, "targetCell", TargetCell);
        Battle(check, level, "enemyCell", EnemyCell);
        Battle(check, level, "targetCell2", TargetCell2);
        // Opponents have numbers above the human's; a tower whose owner number is equal or lower
        // is refused.
        if (Battle(check, level, "opponent.tower", Opponent.Tower) is { } from && !(from.Tower is not null && from.Owner > LevelDefinition.HumanNumber))
        {
            check.Error("opponent.tower", $"opponent.tower {Show(Opponent.Tower)} holds no tower of an opponent");
        }

        Battle(check, level, "opponent.cell", Opponent.Cell);
        for (int i = 0; i < ScriptedTowers.Count; i++)
        {
            // The pattern matches a cell that was found but has no tower; the null of an already
            // reported cell does not match. The owner does not matter here.
            if (Battle(check, level, $"scriptedTowers[{i}]", ScriptedTowers[i]) is { Tower: null })
            {
                check.Error($"scriptedTowers[{i}]", $"scriptedTowers[{i}] {Show(ScriptedTowers[i])} holds no tower");
            }
        }
    }

    /// <summary>
    /// The casts cut off fractions, so [2.7, 3] would become (2, 3); Battle therefore refuses
    /// fractions before calling this.
    /// </summary>
    public static (int Column, int Row) Place(Vector2 cell) => ((int)cell.X, (int)cell.Y);

    /// <summary>
    /// Finds the battle cell at a place, or reports under the key why there is none and returns
    /// null. Callers add only their own demands on tower and owner.
    /// </summary>
    private static BoardCell? Battle(ContentCheck check, LevelDefinition level, string key, Vector2 place)
    {
        // A whole number equals its own floor: 4 passes, 2.5 is compared with 2 and refused. A
        // negative whole number passes here and is reported below if the board has no such cell.
        if (place.X != MathF.Floor(place.X) || place.Y != MathF.Floor(place.Y))
        {
            check.Error(key, $"{key} must be whole numbers [column, row], not {place.X}, {place.Y}");
            return null;
        }

        var (column, row) = Place(place);
        var cell = level.Board.Cells.FirstOrDefault(c => c.Column == column && c.Row == row);
        if (cell is null || !cell.IsBattle)
        {
            check.Error(key, $"{key} {Show(place)} is {(cell is null ? "not on the board" : "not a battle cell")} of '{level.Scene}'");
            return null;
        }

        return cell;
    }

    private static string Show(Vector2 place) => $"[{place.X}, {place.Y}]";
}

/// <summary>The opponent's one move: from its tower to a cell.</summary>
public sealed record TutorialMoveDefinition(Vector2 Tower, Vector2 Cell);

/// <summary>The pointing hand: how far above a cell it points, its poke, and its fades.</summary>
public sealed record TutorialHintDefinition(
    Vector3 Offset,
    float MovePercent,
    float MoveDuration,
    Ease MoveInEase,
    Ease MoveOutEase,
    float FadeDuration,
    Ease FadeEase)
{
    /// <summary>
    /// A fade of 0 seconds is accepted while a move of 0 is not. The offset and the eases are not
    /// checked.
    /// </summary>
    internal void Check(ContentCheck check)
    {
        if (MovePercent is < 0f or > 0.5f)
        {
            check.Error("hint.movePercent", "hint.movePercent must be from 0 to 0.5 (a share of the window's width)");
        }

        if (MoveDuration is <= 0f or > 10f)
        {
            check.Error("hint.moveDuration", "hint.moveDuration must be above 0 and at most 10 seconds");
        }

        if (FadeDuration is < 0f or > 5f)
        {
            check.Error("hint.fadeDuration", "hint.fadeDuration must be from 0 to 5 seconds");
        }
    }

    /// <summary>
    /// Copies field by field, so a setting added to this record reaches the hint only with a line
    /// of its own here.
    /// </summary>
    public void ApplyTo(TutorialHint hint)
    {
        ArgumentNullException.ThrowIfNull(hint);
        hint.hintOffset = Offset;
        hint.hintMovePercent = MovePercent;
        hint.hintMoveDuration = MoveDuration;
        hint.hintMoveInEase = MoveInEase;
        hint.hintMoveOutEase = MoveOutEase;
        hint.hintFadeDuration = FadeDuration;
        hint.hintFadeEase = FadeEase;
    }
}
