namespace Ravelund.Engine.Raylib;

/// <summary>Runs the engine's frames until the player (or the options) end the run.</summary>
public interface IGameBackend
{
    /// <summary>Returns the process exit code: 0 for a normal end.</summary>
    int Run(World world);

    /// <summary>
    /// Ends <see cref="Run"/> after the frame under way, as a close of the window does. Safe to call from any
    /// thread (a stop signal's), also before the run has begun.
    /// </summary>
    void RequestStop();

    /// <summary>
    /// Starts, before the world is ready, what needs no world (a window opens hidden while the game reads
    /// its content); <see cref="Run"/> takes it from there.
    /// </summary>
    void OpenAhead()
    {
    }

    /// <summary>Undoes <see cref="OpenAhead"/> when the run is not going to come: nothing it opened was shown.</summary>
    void Abandon()
    {
    }
}
