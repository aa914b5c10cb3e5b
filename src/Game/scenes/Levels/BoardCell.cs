namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>
/// One cell of a level's map. Column and row are the cell's offset coordinates; Owner is a player number
/// or -1 for nobody; Line is the file line of its token, for messages.
/// </summary>
public sealed record BoardCell(int Column, int Row, BoardCellKind Kind, int Owner, BoardTower? Tower, int Line)
{
    public bool IsBattle => Kind == BoardCellKind.Battle;

    public string Where => $"column {Column}, row {Row}";
}
