namespace Tolvane.GameCore.Interfaces;

/// <summary>Something that is set up explicitly by its owner rather than by the scene.</summary>
public interface IInitable
{
    void Init();
}
