namespace Ravelund.Engine.Storage;

/// <summary>A preference file that cannot be read as a whole; the message says where and why.</summary>
public sealed class PreferenceFileException : Exception
{
    public PreferenceFileException()
    {
    }

    public PreferenceFileException(string message)
        : base(message)
    {
    }

    public PreferenceFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
