using System.Runtime.InteropServices;
using System.Text;

namespace Brevark.Pellmorrow.Core.Saver;

/// <summary>
/// Writes one record as an MS-NRBF object graph, exactly as the game's earlier builds stored it:
/// header, one library, the record's class with member types, its values, the arrays it refers to,
/// the end marker. Object ids count up in the order objects are met; boxed enumeration values take
/// negated ids, and the second value of an enumeration reuses the first one's class metadata.
/// </summary>
internal sealed class NrbfWriter : IDisposable
{
    /// <summary>The library every stored record names: the game's code, at its fixed stored version.</summary>
    public const string LibraryName = "Ravelund.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithId = 1;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryArray = 7;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeClass = 4;
    private const byte SingleArray = 0;
    private const string EnumValueMember = "value__";

    private readonly MemoryStream buffer = new(512);
    private readonly BinaryWriter output;
    private readonly Dictionary<string, int> classMetadataIds = new(StringComparer.Ordinal);
    private readonly Queue<(int Id, Action<NrbfWriter> Write)> pendingObjects = new();
    private int lastId;
    private int libraryId;

    public NrbfWriter() => output = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true);

    public ArraySegment<byte> Written
    {
        get
        {
            output.Flush();
            return new ArraySegment<byte>(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
    }

    /// <summary>Writes the whole graph of <paramref name="record"/>.</summary>
    public void WriteRecord<T>(RecordLayout<T> layout, T record)
        where T : class, new()
    {
        int rootId = NextId();
        libraryId = NextId();
        output.Write(SerializedStreamHeader);
        output.Write(rootId);
        output.Write(-1); // header id
        output.Write(1); // major version
        output.Write(0); // minor version
        output.Write(BinaryLibrary);
        output.Write(libraryId);
        output.Write(LibraryName);

        output.Write(ClassWithMembersAndTypes);
        output.Write(rootId);
        output.Write(layout.ClassName);
        output.Write(layout.Members.Count);
        foreach (var member in layout.Members)
        {
            output.Write(member.Name);
        }

        foreach (var member in layout.Members)
        {
            output.Write(member.StoredType.IsPrimitive ? BinaryTypePrimitive : BinaryTypeClass);
        }

        foreach (var member in layout.Members)
        {
            WriteTypeInfo(member.StoredType);
        }

        output.Write(libraryId);
        foreach (var member in layout.Members)
        {
            member.WriteValue(this, record);
        }

        while (pendingObjects.TryDequeue(out var pending))
        {
            pending.Write(this);
        }

        output.Write(MessageEnd);
    }

    public void WriteInt32(int value) => output.Write(value);

    public void WriteBoolean(bool value) => output.Write(value);

    /// <summary>An enumeration value stands inline, boxed as a class with one integer member.</summary>
    public void WriteEnumValue(string enumClassName, int value)
    {
        int id = -NextId();
        if (classMetadataIds.TryGetValue(enumClassName, out int metadataId))
        {
            output.Write(ClassWithId);
            output.Write(id);
            output.Write(metadataId);
        }
        else
        {
            classMetadataIds.Add(enumClassName, id);
            output.Write(ClassWithMembersAndTypes);
            output.Write(id);
            output.Write(enumClassName);
            output.Write(1);
            output.Write(EnumValueMember);
            output.Write(BinaryTypePrimitive);
            output.Write((byte)StoredType.Int32Code);
            output.Write(libraryId);
        }

        output.Write(value);
    }

    /// <summary>An array member holds a reference; the array itself follows the record.</summary>
    public void WriteEnumArrayReference<TEnum>(string enumClassName, TEnum[]? values)
        where TEnum : struct, Enum
    {
        if (values is null)
        {
            output.Write(ObjectNull);
            return;
        }

        int id = NextId();
        output.Write(MemberReference);
        output.Write(id);
        pendingObjects.Enqueue((id, writer => writer.WriteEnumArray(id, enumClassName, MemoryMarshal.Cast<TEnum, int>(values))));
    }

    public void Dispose()
    {
        output.Dispose();
        buffer.Dispose();
    }

    private void WriteEnumArray(int id, string enumClassName, ReadOnlySpan<int> values)
    {
        output.Write(BinaryArray);
        output.Write(id);
        output.Write(SingleArray);
        output.Write(1); // rank
        output.Write(values.Length);
        output.Write(BinaryTypeClass);
        output.Write(enumClassName);
        output.Write(libraryId);
        foreach (int value in values)
        {
            WriteEnumValue(enumClassName, value);
        }
    }

    private void WriteTypeInfo(StoredType type)
    {
        if (type.IsPrimitive)
        {
            output.Write((byte)type.PrimitiveCode);
        }
        else
        {
            output.Write(type.ClassName!);
            output.Write(libraryId);
        }
    }

    private int NextId() => ++lastId;
}
