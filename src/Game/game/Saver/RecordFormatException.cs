namespace Brevark.Pellmorrow.Core.Saver;

/// <summary>Stored text that is not a record of the expected class; the message says what is wrong.</summary>
public sealed class RecordFormatException : Exception
{
    public RecordFormatException()
    {
    }

    public RecordFormatException(string message)
        : base(message)
    {
    }

    public RecordFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
