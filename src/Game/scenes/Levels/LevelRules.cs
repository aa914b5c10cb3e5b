/*
 * Checks a level's header, players and map against each other, reporting to the ContentCheck and
 * carrying on, so one run can list faults of several kinds. LevelDefinition.Check calls in here
 * once the map has been read into cells. The steps share no state except the set of player
 * numbers, which CheckPlayers builds and CheckCells uses. CheckTowers and CheckConnected each look
 * up battle cells by column and row and take adjacency from BoardGeometry.Neighbours.
 */
using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>
/// What makes a level playable: a human tower, an owner for every coloured cell, towers that can send,
/// one connected battlefield. A level that breaks these would start a battle that cannot run or end.
/// </summary>
internal static class LevelRules
{
    /// <summary>
    /// Inclusive: a garrison of 999 passes and 1000 is reported.
    /// </summary>
    private const int MaxGarrison = 999;

    public static void Check(LevelDefinition level, ContentCheck check)
    {
        CheckHeader(level, check);
        var players = CheckPlayers(level, check);
        CheckCells(level, players, check);
        CheckTowers(level, check);
        CheckConnected(level, check);
    }

    private static void CheckHeader(LevelDefinition level, ContentCheck check)
    {
        if (!AssetNames.IsValid(level.Scene))
        {
            check.Error("scene", $"scene '{level.Scene}': {AssetNames.Rule}");
        }

        if (level.Number < 0)
        {
            check.Error("number", "number cannot be negative (0 is the tutorial)");
        }

        if (level.CoinReward < 0)
        {
            check.Error("coinReward", "coinReward cannot be negative");
        }
    }

    private static HashSet<int> CheckPlayers(LevelDefinition level, ContentCheck check)
    {
        // The human's number is in the set from the start, so an opponent numbered 0 is reported
        // as a duplicate.
        var players = new HashSet<int> { LevelDefinition.HumanNumber };
        if (level.Opponents.Count == 0)
        {
            check.Error("opponents", "a level needs at least one opponent");
        }

        for (int i = 0; i < level.Opponents.Count; i++)
        {
            if (!players.Add(level.Opponents[i].Number))
            {
                check.Error($"opponents[{i}].number", $"player number {level.Opponents[i].Number} is used twice");
            }
        }

        return players;
    }

    private static void CheckCells(LevelDefinition level, HashSet<int> players, ContentCheck check)
    {
        // Owner -1 means nobody and is skipped. With players 0, 1 and 2, a cell '3' is reported at
        // its own map line.
        foreach (var cell in level.Board.Cells.Where(c => c.Owner >= 0 && !players.Contains(c.Owner)))
        {
            check.ErrorAtLine(cell.Line, $"player {cell.Owner} owns the cell at {cell.Where} but has no colour: add an opponent with 'number: {cell.Owner}'");
        }

        foreach (var cell in level.Towers)
        {
            var tower = cell.Tower!;
            if (tower.Garrison > MaxGarrison)
            {
                check.ErrorAtLine(cell.Line, $"tower at {cell.Where}: a garrison of {tower.Garrison} is more than {MaxGarrison}");
            }

            // Without this check a misspelt type would go unnoticed, because
            // LevelDefinition.TuningOf falls back to the default tuning for a name it can't find.
            // A tower with no type uses that default by design.
            if (tower.Type is { } type && (level.TowerTypes is null || !level.TowerTypes.ContainsKey(type)))
            {
                check.ErrorAtLine(cell.Line, $"tower at {cell.Where}: unknown tower type '{type}' (add it under 'towerTypes')");
            }
        }
    }

    private static void CheckTowers(LevelDefinition level, ContentCheck check)
    {
        if (!level.Towers.Any(c => c.Owner == LevelDefinition.HumanNumber))
        {
            check.Error("board", "the human player needs a tower: put one on the map, like 'T0:5'");
        }

        for (int i = 0; i < level.Opponents.Count; i++)
        {
            int number = level.Opponents[i].Number;
            // Coloured cells alone are not enough; each opponent must own a tower.
            if (!level.Towers.Any(c => c.Owner == number))
            {
                check.Error($"opponents[{i}]", $"opponent {number} has no tower on the map, like 'T{number}:5'");
            }
        }

        var battle = BattleCells(level);
        foreach (var cell in level.Towers)
        {
            // Holes and decorative cells are missing from the dictionary, so they don't count as a
            // way out, and neither does a neighbouring tower.
            bool canSend = BoardGeometry.Neighbours(cell.Column, cell.Row)
                .Any(n => battle.TryGetValue(n, out var next) && next.Tower is null);
            if (!canSend)
            {
                check.ErrorAtLine(cell.Line, $"tower at {cell.Where} has no free battle cell next to it, so it could never send a troop");
            }
        }

        int towers = level.Towers.Count();
        // The map reader makes each tower a battle cell, so the difference is the cells without
        // one. With 4 towers, 8 battle cells pass and 7 do not.
        int free = battle.Count - towers;
        if (free < towers)
        {
            check.Error("board", $"too few free cells: {free} free battle cells for {towers} towers; a board needs at least one free cell per tower");
        }
    }

    /// <summary>
    /// Spreads breadth-first from the first human tower over neighbouring battle cells. Cells with
    /// towers count as passable here, unlike in the check for free neighbours.
    /// </summary>
    private static void CheckConnected(LevelDefinition level, ContentCheck check)
    {
        var battle = BattleCells(level);
        var start = level.Towers.FirstOrDefault(c => c.Owner == LevelDefinition.HumanNumber);
        // CheckTowers has already reported the missing human tower, and there is nowhere to start
        // from.
        if (start is null)
        {
            return;
        }

        var reached = new HashSet<(int, int)> { (start.Column, start.Row) };
        var queue = new Queue<(int, int)>(reached);
        while (queue.TryDequeue(out var at))
        {
            foreach (var next in BoardGeometry.Neighbours(at.Item1, at.Item2))
            {
                // Add returns false for a cell already reached, so a cell is queued at most once
                // and the loop ends.
                if (battle.ContainsKey(next) && reached.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }

        // Reports just the cut-off cell with the lowest file line, since a detached island would
        // otherwise give an error for each of its cells.
        var cut = battle.Values.Where(c => !reached.Contains((c.Column, c.Row))).OrderBy(c => c.Line).FirstOrDefault();
        if (cut is not null)
        {
            check.ErrorAtLine(cut.Line, $"the battle cell at {cut.Where} cannot be reached from the human's tower over battle cells; the board falls apart");
        }
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so this relies on the map holding one cell per
    /// position, as the reader produces.
    /// </summary>
    private static Dictionary<(int, int), BoardCell> BattleCells(LevelDefinition level) =>
        level.Board.Cells.Where(c => c.IsBattle).ToDictionary(c => (c.Column, c.Row));
}
