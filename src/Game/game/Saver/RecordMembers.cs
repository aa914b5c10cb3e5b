/*
 * Ties each kind of stored member to a record's field through a getter and a setter, so one object
 * both writes the value and checks it on return. RecordLayout runs them in declared order. Plain
 * and single enumeration values go inline to the NrbfWriter, while an array leaves a reference and
 * its contents follow the record's last value. Reading calls the setter only after the decoded
 * value has passed its checks.
 */
using System.Formats.Nrbf;

namespace Brevark.Pellmorrow.Core.Saver;

internal sealed class Int32Member<T>(string name, Func<T, int> get, Action<T, int> set)
    : RecordMember<T>(name, StoredType.Int32)
    where T : class
{
    public override void WriteValue(NrbfWriter writer, T record) => writer.WriteInt32(get(record));

    public override void Read(ClassRecord stored, T record)
    {
        // The pattern matches the exact boxed type: a stored 64-bit 5 is refused, not narrowed,
        // and so is null.
        var raw = stored.GetRawValue(Name);
        set(record, raw is int value ? value : throw WrongType(raw, "a 32-bit integer"));
    }
}

internal sealed class BooleanMember<T>(string name, Func<T, bool> get, Action<T, bool> set)
    : RecordMember<T>(name, StoredType.Boolean)
    where T : class
{
    public override void WriteValue(NrbfWriter writer, T record) => writer.WriteBoolean(get(record));

    public override void Read(ClassRecord stored, T record)
    {
        var raw = stored.GetRawValue(Name);
        set(record, raw is bool value ? value : throw WrongType(raw, "a boolean"));
    }
}

/// <summary>
/// An enumeration value is stored as a small class record, not a primitive, hence the class type
/// here and the ClassRecord cast in Read.
/// </summary>
internal sealed class EnumMember<T, TEnum>(string name, Func<T, TEnum> get, Action<T, TEnum> set)
    : RecordMember<T>(name, StoredType.Class(StoredEnum<TEnum>.ClassName))
    where T : class
    where TEnum : struct, Enum
{
    public override void WriteValue(NrbfWriter writer, T record) =>
        writer.WriteEnumValue(StoredEnum<TEnum>.ClassName, StoredEnum<TEnum>.ToInt32(get(record)));

    public override void Read(ClassRecord stored, T record)
    {
        var raw = stored.GetRawValue(Name);
        set(record, StoredEnum<TEnum>.Read(raw as ClassRecord ?? throw WrongType(raw, $"a {StoredEnum<TEnum>.ClassName}"), Name));
    }
}

internal sealed class EnumArrayMember<T, TEnum>(string name, int maxLength, Func<T, TEnum[]?> get, Action<T, TEnum[]?> set)
    : RecordMember<T>(name, StoredType.Class(StoredEnum<TEnum>.ClassName + "[]"))
    where T : class
    where TEnum : struct, Enum
{
    /// <summary>
    /// The writer reinterprets the array's memory as 32-bit integers, so TEnum must have a 32-bit
    /// underlying type.
    /// </summary>
    public override void WriteValue(NrbfWriter writer, T record) =>
        writer.WriteEnumArrayReference(StoredEnum<TEnum>.ClassName, get(record));

    public override void Read(ClassRecord stored, T record)
    {
        var raw = stored.GetRawValue(Name);
        // A null array is written as a null object, so null is valid here and stays distinct from
        // an empty array.
        if (raw is null)
        {
            set(record, null);
            return;
        }

        if (raw is not SZArrayRecord<SerializationRecord> array || array.TypeName.FullName != StoredType.ClassName)
        {
            throw WrongType(raw, $"a {StoredType.ClassName}");
        }

        // The length is the data's word: a few bytes can claim two billion empty slots, which the decoder
        // would allocate in full. Nothing longer than the game could have written gets that far.
        if (array.Length > maxLength)
        {
            throw new RecordFormatException($"member \"{Name}\" claims {array.Length} entries; it holds at most {maxLength}");
        }

        // A null slot makes this throw; DataSerializer.Deserialize reports that as a damaged
        // record.
        var elements = array.GetArray(allowNulls: false);
        var values = new TEnum[elements.Length];
        for (int i = 0; i < values.Length; i++)
        {
            var element = elements[i];
            values[i] = StoredEnum<TEnum>.Read(
                element as ClassRecord ?? throw WrongType(element, $"{StoredEnum<TEnum>.ClassName} elements"),
                $"{Name}[{i}]");
        }

        set(record, values);
    }
}
