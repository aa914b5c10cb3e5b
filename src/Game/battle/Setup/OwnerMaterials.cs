using Brevark.Ravelund.Korvath.Visuals;
using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Korvath.Setup;

/// <summary>
/// The battle's materials by owner: index 0 for nobody and n + 1 for player n (the cells' layout), plus the
/// decorative ground, the mark overlays and the particle materials by player number. A player's cell
/// material carries the faint pattern of the player's emblem (<see cref="CellPatterns"/>); nobody's is plain.
/// </summary>
public sealed class OwnerMaterials
{
    public OwnerMaterials(IReadOnlyList<Color>? playerColors = null, Color? neutral = null)
    {
        var players = playerColors ?? [.. Enumerable.Range(0, BattlePalette.PlayerCount).Select(BattlePalette.ForPlayer)];
        PlayerColors = players;
        NeutralColor = neutral ?? BattlePalette.Neutral;
        Cells = new Material[players.Count + 1];
        Cells[0] = new Material("Cell nobody", NeutralColor);
        for (int i = 0; i < players.Count; i++)
        {
            Cells[i + 1] = new Material($"Cell player {i}", players[i]) { MainTexture = CellPatterns.Of(OwnerEmblems.Of(i)!.Value) };
        }

        Particles = [.. players.Select((c, i) => new Material($"Particles player {i}", c) { Shading = ShadingMode.Unlit })];
    }

    public IReadOnlyList<Color> PlayerColors { get; }

    public Color NeutralColor { get; }

    /// <summary>Index 0 for nobody, n + 1 for player n.</summary>
    public Material[] Cells { get; }

    /// <summary>Unlit materials by player number, for the capture effect.</summary>
    public Material[] Particles { get; }

    public Material Environment { get; } = new("Cell decor", new Color(0.36f, 0.42f, 0.33f));

    /// <summary>The reachable ring, light over the owners' colours and dark over pale neutral ground.</summary>
    public Material ReachableMark { get; } = Overlay("Mark reachable", new Color(1f, 1f, 1f, 0.92f));

    public Material ReachableMarkDark { get; } = Overlay("Mark reachable dark", new Color(0.08f, 0.1f, 0.16f, 0.88f));

    public Material HighlightMark { get; } = Overlay("Mark highlighted", new Color(1f, 0.95f, 0.6f, 0.8f));

    public Material PathMark { get; } = Overlay("Mark path", new Color(0.95f, 0.95f, 1f, 0.75f));

    public Material HiddenMark { get; } = Overlay("Mark hidden", new Color(1f, 1f, 1f, 0f));

    public Color ColorOf(int player) => player >= 0 && player < PlayerColors.Count ? PlayerColors[player] : NeutralColor;

    public Material CellMaterialOf(int player) => player < 0 ? Cells[0] : player + 1 < Cells.Length ? Cells[player + 1] : Cells[0];

    private static Material Overlay(string name, Color color) => new(name, color) { Shading = ShadingMode.Unlit, ForceTransparent = true };
}
