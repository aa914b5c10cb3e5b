namespace Ravelund.Engine.Raylib;

/// <summary>Runs the engine's frames until the player (or the options) end the run.</summary>
public interface IGameBackend
{
    /// <summary>Returns the process exit code: 0 for a normal end.</summary>
    int Run(World world);
}
