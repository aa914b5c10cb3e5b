namespace Tolvane.GameCore.Interfaces;

/// <summary>Marks data the level editor prepares before the game reads it.</summary>
public interface IEditorInitable
{
}
