/*
 * Lays summaries out as fixed-width text in two passes: each summary first becomes a row of string
 * cells, then the widest cell of each column sets the width that headers, dash line and rows are
 * all padded to.
 */
using System.Globalization;
using System.Text;

namespace Brevark.Ravelund.Scenes.Simulation;

/// <summary>Prints balance summaries as an aligned text table, one level per row.</summary>
public static class SimulationTable
{
    /// <summary>
    /// Must keep the order and number of the cells Format builds per row, since headers, cells and
    /// widths are matched by index.
    /// </summary>
    private static readonly string[] Headers = ["level", "games", "wins", "losses", "unfinished", "median s", "median sent"];

    public static string Format(IEnumerable<SimulationSummary> summaries)
    {
        var rows = summaries.Select(s => new[]
        {
            s.Level,
            s.Games.ToString(CultureInfo.InvariantCulture),
            s.Wins.ToString(CultureInfo.InvariantCulture),
            s.Losses.ToString(CultureInfo.InvariantCulture),
            s.Unfinished.ToString(CultureInfo.InvariantCulture),
            s.MedianSeconds.ToString("0.0", CultureInfo.InvariantCulture),
            s.MedianSoldiersSent.ToString("0", CultureInfo.InvariantCulture),
        }).ToList();

        // Max throws on an empty sequence of ints, so without summaries the headers alone set the
        // widths. "median s" is 8 wide, so 61.5 gets four spaces of padding after the two-space
        // gap.
        var widths = Headers.Select((h, i) => Math.Max(h.Length, rows.Count == 0 ? 0 : rows.Max(r => r[i].Length))).ToArray();
        var text = new StringBuilder();
        AppendRow(text, Headers, widths);
        AppendRow(text, widths.Select(w => new string('-', w)).ToArray(), widths);
        foreach (var row in rows)
        {
            AppendRow(text, row, widths);
        }

        return text.ToString();
    }

    // The level name reads left-aligned; the figures line up on the right.
    private static void AppendRow(StringBuilder text, string[] cells, int[] widths)
    {
        for (int i = 0; i < cells.Length; i++)
        {
            text.Append(i == 0 ? cells[i].PadRight(widths[i]) : "  " + cells[i].PadLeft(widths[i]));
        }

        text.Append('\n');
    }
}
