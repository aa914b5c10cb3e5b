namespace Tolvane.GameCore.Interfaces;

/// <summary>Something advanced once per frame by its owner.</summary>
public interface ITickable
{
    void Tick(float deltaTime);
}
