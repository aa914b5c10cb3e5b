/*
 * Turns a block of text into a BoardMap, with two text lines for each board row: the first holds
 * columns 0, 2, 4 and so on, the second columns 1, 3, 5. Read takes the shape from the first two
 * lines, lets WithinBounds refuse an oversized board before any cell is built, then passes each
 * token to ReadToken, which tries TryReadTower last. Errors of shape or size end the reading at
 * once, while ragged lines and bad tokens are gathered so that one run reports them together.
 */
using System.Globalization;
using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>Reads the text picture of a board into cells, reporting bad tokens and ragged lines at their file line.</summary>
internal static class BoardMapReader
{
    public static BoardMap? Read(ContentScalar scalar)
    {
        if (!scalar.IsBlock)
        {
            scalar.Error($"{scalar.Key}: write the map as a block, starting with '{scalar.Key}: |' and the rows below it");
            return null;
        }

        // The index is taken before blank lines are dropped, so errors still point at the right
        // text line when blank lines separate the rows.
        var lines = scalar.Text.Split('\n')
            .Select((text, index) => (Tokens: text.Split(' ', '\t').Where(t => t.Length > 0).ToArray(), Index: index))
            .Where(l => l.Tokens.Length > 0)
            .ToList();
        if (lines.Count < 2 || lines.Count % 2 != 0)
        {
            scalar.Error($"{scalar.Key}: each board row takes two lines (even columns, then odd columns); found {lines.Count} line(s)");
            return null;
        }

        int evenCount = lines[0].Tokens.Length;
        int oddCount = lines[1].Tokens.Length;
        // Columns start at 0 and alternate between the two lines, so 4 even cells go with 4 odd
        // ones (8 columns) or 3 (7 columns).
        if (oddCount != evenCount && oddCount != evenCount - 1)
        {
            scalar.Error(lines[1].Index, $"the odd-column line has {oddCount} cells; with {evenCount} even columns it needs {evenCount} or {evenCount - 1}");
            return null;
        }

        int columns = evenCount + oddCount;
        if (!WithinBounds(scalar, lines, columns))
        {
            return null;
        }

        var cells = new List<BoardCell>();
        bool ok = true;
        for (int i = 0; i < lines.Count; i++)
        {
            int row = i / 2;
            int parity = i % 2;
            var (tokens, index) = lines[i];
            int expected = parity == 0 ? evenCount : oddCount;
            if (tokens.Length != expected)
            {
                scalar.Error(index, $"this line has {tokens.Length} cells; every {(parity == 0 ? "even" : "odd")}-column line of this map has {expected}");
                ok = false;
                continue;
            }

            for (int k = 0; k < tokens.Length; k++)
            {
                // The third token (k = 2) is column 4 on an even line and column 5 on an odd one.
                int column = (k * 2) + parity;
                int line = scalar.LineOfTextLine(index);
                // A hole gives null without an error and matches neither case, so it leaves a gap
                // in the cells and the map stays valid.
                switch (ReadToken(tokens[k], column, row, line, out var error))
                {
                    case { } cell:
                        cells.Add(cell);
                        break;
                    case null when error is not null:
                        scalar.Error(index, error);
                        ok = false;
                        break;
                }
            }
        }

        if (!ok)
        {
            return null;
        }

        // Cells were gathered as columns 0, 2, 1, 3 within a row; sorting puts them in plain
        // column order.
        var ordered = cells.OrderBy(c => c.Row).ThenBy(c => c.Column).ToList();
        return BoardMap.Create(columns, lines.Count / 2, ordered);
    }

    // A board beyond these is no battle a person could follow, and it costs the start of the battle (and each
    // of the opponents' looks over the board) in proportion.
    private static bool WithinBounds(ContentScalar scalar, List<(string[] Tokens, int Index)> lines, int columns)
    {
        int rows = lines.Count / 2;
        if (columns > BoardMap.MaxColumns)
        {
            scalar.Error(lines[0].Index, $"the board is {columns} columns wide; a board has at most {BoardMap.MaxColumns}");
            return false;
        }

        if (rows > BoardMap.MaxRows)
        {
            // The index is in range because more than MaxRows rows means at least 2 * MaxRows + 2
            // lines. It is the even line of the first row too many.
            scalar.Error(lines[2 * BoardMap.MaxRows].Index, $"the board has {rows} rows; a board has at most {BoardMap.MaxRows} (this line starts row {BoardMap.MaxRows + 1})");
            return false;
        }

        // Holes don't count towards the limit; other tokens do, even ones that ReadToken would
        // later reject.
        int cells = lines.Sum(l => l.Tokens.Count(t => t != "~"));
        if (cells > BoardMap.MaxCells)
        {
            scalar.Error($"{scalar.Key}: the board has {cells} cells; a board has at most {BoardMap.MaxCells}");
            return false;
        }

        return true;
    }

    /// <summary>A cell, or null with no error for a hole, or null with an error for a bad token.</summary>
    private static BoardCell? ReadToken(string token, int column, int row, int line, out string? error)
    {
        error = null;
        switch (token)
        {
            case "~":
                return null;
            case "#":
                return new BoardCell(column, row, BoardCellKind.Decorative, -1, null, line);
            case ".":
                return new BoardCell(column, row, BoardCellKind.Battle, -1, null, line);
        }

        // A number too large for an int fails here and ends as an unknown cell. Whether the player
        // exists is left to LevelRules.
        if (token.All(char.IsAsciiDigit) && int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out int owner))
        {
            return new BoardCell(column, row, BoardCellKind.Battle, owner, null, line);
        }

        if (TryReadTower(token, out int towerOwner, out var tower, out error))
        {
            return new BoardCell(column, row, BoardCellKind.Battle, towerOwner, tower, line);
        }

        // Keeps the more exact message from TryReadTower; the general one is only for tokens that
        // don't look like a tower.
        error ??= $"unknown cell '{token}' (expected '.', '#', '~', a player number, 'T<player>:<garrison>' or 'N:<garrison>')";
        return null;
    }

    // "T1:8", "N:5", "T0:12@keep"
    private static bool TryReadTower(string token, out int owner, out BoardTower? tower, out string? error)
    {
        owner = -1;
        tower = null;
        error = null;
        // Returning false with no error means "not a tower", which lets ReadToken word the error
        // itself.
        if (!token.StartsWith('T') && !token.StartsWith("N:", StringComparison.Ordinal))
        {
            return false;
        }

        int colon = token.IndexOf(':', StringComparison.Ordinal);
        string ownerText = colon > 0 ? token[1..colon] : string.Empty;
        // For 'N:' the owner is not parsed and stays -1, nobody. 'T18' fails for want of a colon,
        // and 'T:8' because its owner text is empty.
        if (colon < 0 || (token[0] == 'T' && !int.TryParse(ownerText, NumberStyles.None, CultureInfo.InvariantCulture, out owner)))
        {
            error = $"tower '{token}': write 'T<player>:<garrison>', for example 'T1:8'";
            return false;
        }

        // 'T0:12@keep' leaves '12@keep', which splits at the '@' into garrison 12 and type 'keep'.
        // Without an '@' the type is null, while '12@' gives an empty type, refused below.
        string rest = token[(colon + 1)..];
        int at = rest.IndexOf('@', StringComparison.Ordinal);
        string garrisonText = at < 0 ? rest : rest[..at];
        string? type = at < 0 ? null : rest[(at + 1)..];
        // NumberStyles.None takes digits without a sign, so '-3' fails, as does a number beyond
        // int. The upper limit is set in LevelRules.
        if (!int.TryParse(garrisonText, NumberStyles.None, CultureInfo.InvariantCulture, out int garrison))
        {
            error = $"tower '{token}': the garrison '{garrisonText}' is not a whole number of 0 or more";
            return false;
        }

        if (type is { Length: 0 })
        {
            error = $"tower '{token}': name a tower type after '@'";
            return false;
        }

        tower = new BoardTower(garrison, type);
        return true;
    }
}
