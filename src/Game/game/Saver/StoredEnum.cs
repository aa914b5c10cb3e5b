using System.Formats.Nrbf;
using System.Runtime.CompilerServices;

namespace Brevark.Pellmorrow.Core.Saver;

/// <summary>An enumeration as it is stored: a class of its full name with one integer member, "value__".</summary>
internal static class StoredEnum<TEnum>
    where TEnum : struct, Enum
{
    public static readonly string ClassName = typeof(TEnum).FullName!;

    private const string ValueMember = "value__";

    static StoredEnum()
    {
        if (Enum.GetUnderlyingType(typeof(TEnum)) != typeof(int))
        {
            throw new NotSupportedException($"{ClassName} is not stored as a 32-bit integer");
        }
    }

    public static int ToInt32(TEnum value) => Unsafe.As<TEnum, int>(ref value);

    /// <summary>Reads a boxed value; only defined members are accepted, anything else is damage.</summary>
    public static TEnum Read(ClassRecord stored, string where)
    {
        if (stored.TypeName.FullName != ClassName)
        {
            throw new RecordFormatException($"member \"{where}\" holds a {stored.TypeName.FullName}, expected a {ClassName}");
        }

        if (stored.MemberNames.Count() != 1 || !stored.HasMember(ValueMember) || stored.GetRawValue(ValueMember) is not int number)
        {
            throw new RecordFormatException($"member \"{where}\" is not a {ClassName} value");
        }

        var value = Unsafe.As<int, TEnum>(ref number);
        return Enum.IsDefined(value)
            ? value
            : throw new RecordFormatException($"member \"{where}\" holds {number}, which is no {ClassName}");
    }
}
