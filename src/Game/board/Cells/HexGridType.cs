namespace Hexmoor.Cells;

/// <summary>How the board's offset coordinates are laid out. Stored values; keep the numbers.</summary>
public enum HexGridType
{
    even_q = 0,
    odd_q = 1,
    even_r = 2,
    odd_r = 3,
}
