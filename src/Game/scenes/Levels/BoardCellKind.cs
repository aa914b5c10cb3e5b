namespace Brevark.Ravelund.Scenes.Levels;

public enum BoardCellKind
{
    /// <summary>A cell troops can cross, own and fight over.</summary>
    Battle,

    /// <summary>Scenery: drawn, never crossed or targeted.</summary>
    Decorative,
}
