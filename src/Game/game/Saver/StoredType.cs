namespace Brevark.Pellmorrow.Core.Saver;

/// <summary>How a member's type is named in the stored form: a primitive code, or a class name.</summary>
internal readonly record struct StoredType(int PrimitiveCode, string? ClassName)
{
    public const int BooleanCode = 1;
    public const int Int32Code = 8;

    public static StoredType Int32 => new(Int32Code, null);

    public static StoredType Boolean => new(BooleanCode, null);

    public bool IsPrimitive => ClassName is null;

    public static StoredType Class(string name) => new(0, name);
}
