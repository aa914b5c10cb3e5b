namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>A replay that cannot be played: the message names the file, the line where it can, and what is wrong.</summary>
public sealed class ReplayException : Exception
{
    public ReplayException()
    {
    }

    public ReplayException(string message)
        : base(message)
    {
    }

    public ReplayException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
