using System.Formats.Nrbf;

namespace Brevark.Pellmorrow.Core.Saver;

/// <summary>
/// Turns a record into stored text and back: an MS-NRBF object graph as Base64. Reading goes through
/// the safe decoder and accepts only the class asked for, with its exact members and member types;
/// no type named by the data is ever loaded.
/// </summary>
public static class DataSerializer
{
    /// <summary>
    /// The longest stored text read as a record. The game's largest record (the item statuses of a full
    /// catalogue) is about half of it; anything longer is damage, refused before a byte is decoded.
    /// </summary>
    public const int MaxTextLength = 64 * 1024;

    /// <summary>The record as stored text; empty for an object whose class is not marked serialisable.</summary>
    public static string Serialize<T>(T obj)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(obj);
        var type = obj.GetType();
        if (!type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            return string.Empty;
        }

        var layout = RecordLayouts.Of<T>();
        if (layout is null || type != typeof(T))
        {
            throw new NotSupportedException($"{type.FullName} has no stored form");
        }

        using var writer = new NrbfWriter();
        writer.WriteRecord(layout, obj);
        var bytes = writer.Written;
        return Convert.ToBase64String(bytes.Array!, bytes.Offset, bytes.Count);
    }

    /// <summary>The record stored as <paramref name="serializedData"/>; null for an empty text.</summary>
    /// <exception cref="RecordFormatException">The text is not Base64, not MS-NRBF, or not a record of class <typeparamref name="T"/>.</exception>
    public static T? Deserialize<T>(string serializedData)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(serializedData);
        if (serializedData.Length == 0)
        {
            return null;
        }

        var layout = RecordLayouts.Of<T>() ?? throw new NotSupportedException($"{typeof(T).FullName} has no stored form");
        if (serializedData.Length > MaxTextLength)
        {
            throw new RecordFormatException(
                $"Stored {layout.ClassName} is damaged: its text is {serializedData.Length} characters long; a record takes at most {MaxTextLength}");
        }

        try
        {
            return layout.Read(Decode(serializedData));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Our own checks and the decoded records' accessors both end here: the text is outside input.
            throw new RecordFormatException($"Stored {layout.ClassName} is damaged: {e.Message}", e);
        }
    }

    private static ClassRecord Decode(string serializedData)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(serializedData);
        }
        catch (FormatException)
        {
            throw new RecordFormatException("the text is not Base64");
        }

        using var stream = new MemoryStream(bytes, writable: false);
        try
        {
            return NrbfDecoder.DecodeClassRecord(stream);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports bad input with several exception types; all of them mean damage.
            throw new RecordFormatException($"the bytes are not a stored record ({e.Message})", e);
        }
    }
}
