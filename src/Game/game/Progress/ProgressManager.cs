using System.Diagnostics.CodeAnalysis;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.UI.Screens;
using Hexmoor.Grid;
using Tolvane.GameCore.Manager;
using Tolvane.UIBuilder.Core;

/// <summary>
/// Which share of the board's battle cells each player holds, kept current as cells change hands: it feeds
/// the battle screen's ownership bar and gives the player's share to the level's finish. Key -1 gathers
/// every cell nobody owns, so the shares always sum to 1.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The game names this manager without a namespace.")]
public sealed class ProgressManager : SingleManager<ProgressManager>
{
    public const int Neutral = -1;

    public Dictionary<int, float> percents = [];
    public List<DrovanCell> drovanCells = [];

    /// <summary>The human player's share, 0 when he holds no counted cell.</summary>
    public float GetPlayerProgress => percents.GetValueOrDefault(0);

    public override void Init()
    {
        foreach (var cell in CellGrid.I!.Cells)
        {
            if (cell is DrovanCell battleCell and not EnvironmentCell)
            {
                drovanCells.Add(battleCell);
                battleCell.OnOccupyIdChangedEvent += _ => UpdateView();
            }
        }

        UpdateView();
    }

    public void UpdateView()
    {
        RecalculatePercentsWithNeutral();
        if (UIManager.I?.GetWindow<GameScreen>() is { } screen)
        {
            screen.progressBar.UpdateView(percents);
        }
    }

    public void RecalculatePercentsWithNeutral() => Recalculate(countNeutral: true);

    public void RecalculatePercents() => Recalculate(countNeutral: false);

    private void Recalculate(bool countNeutral)
    {
        percents.Clear();
        int counted = 0;
        foreach (var cell in drovanCells)
        {
            int id = cell.occupyId < 0 ? Neutral : cell.occupyId;
            if (id == Neutral && !countNeutral)
            {
                continue;
            }

            percents[id] = percents.GetValueOrDefault(id) + 1f;
            counted++;
        }

        if (counted == 0)
        {
            return;
        }

        foreach (var key in percents.Keys.ToArray())
        {
            percents[key] /= counted;
        }
    }
}
