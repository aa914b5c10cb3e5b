using System.Formats.Nrbf;

namespace Brevark.Pellmorrow.Core.Saver;

/// <summary>One member of a stored record: its stored name and type, how to write it and how to read it back.</summary>
internal abstract class RecordMember<T>(string name, StoredType storedType)
    where T : class
{
    public string Name { get; } = name;

    public StoredType StoredType { get; } = storedType;

    public abstract void WriteValue(NrbfWriter writer, T record);

    /// <summary>Checks the decoded member and copies it onto <paramref name="record"/>; throws <see cref="RecordFormatException"/> when it is not what this member stores.</summary>
    public abstract void Read(ClassRecord stored, T record);

    protected RecordFormatException WrongType(object? found, string expected) =>
        new($"member \"{Name}\" holds {Describe(found)}, expected {expected}");

    private static string Describe(object? found) => found switch
    {
        null => "nothing (null)",
        SerializationRecord record => $"a {record.TypeName.FullName}",
        _ => $"a {found.GetType().Name} value",
    };
}
