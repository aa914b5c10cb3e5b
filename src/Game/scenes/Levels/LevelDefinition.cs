using Brevark.Ravelund.Scenes.Content;
using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>
/// One level scene as written in content/levels/NAME.yaml (format in content/README.md). Read with
/// <see cref="LevelFiles.Load"/>, which also checks the names it refers to in other files.
/// </summary>
public sealed record LevelDefinition(
    string Scene,
    int Number,
    int CoinReward,
    CameraDefinition Camera,
    HumanDefinition Human,
    IReadOnlyList<OpponentDefinition> Opponents,
    BoardMap Board,
    IReadOnlyDictionary<string, TowerTuningDefinition>? TowerTypes = null,
    Color NeutralColor = default) : IContentChecked
{
    public const int HumanNumber = 0;

    /// <summary>The colour of unowned cells and towers when the file gives none.</summary>
    public static Color DefaultNeutralColor { get; } = new(0.62f, 0.64f, 0.66f);

    public Color NeutralPaint => NeutralColor == default ? DefaultNeutralColor : NeutralColor;

    public IEnumerable<BoardCell> Towers => Board.Cells.Where(c => c.Tower is not null);

    public TowerTuningDefinition TuningOf(BoardTower tower) =>
        tower.Type is { } name && TowerTypes is not null && TowerTypes.TryGetValue(name, out var tuning)
            ? tuning
            : TowerTuningDefinition.Default;

    /// <summary>The colour of a player number; nobody's paint for -1 and for a number no player has.</summary>
    public Color ColorOf(int player) =>
        player == HumanNumber ? Human.Color
        : Opponents.FirstOrDefault(o => o.Number == player)?.Color ?? NeutralPaint;

    public void Check(ContentCheck check) => LevelRules.Check(this, check);
}
