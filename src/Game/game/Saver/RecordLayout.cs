using System.Formats.Nrbf;

namespace Brevark.Pellmorrow.Core.Saver;

/// <summary>
/// The stored form of one record class: its full class name and its members in declared order.
/// The same list writes the record and checks it when it is read back, so the two cannot drift apart.
/// </summary>
internal sealed class RecordLayout<T>
    where T : class, new()
{
    private readonly List<RecordMember<T>> members = [];

    public string ClassName { get; } = typeof(T).FullName!;

    public IReadOnlyList<RecordMember<T>> Members => members;

    public RecordLayout<T> Int32(string name, Func<T, int> get, Action<T, int> set) =>
        Add(new Int32Member<T>(name, get, set));

    public RecordLayout<T> Boolean(string name, Func<T, bool> get, Action<T, bool> set) =>
        Add(new BooleanMember<T>(name, get, set));

    public RecordLayout<T> Enum<TEnum>(string name, Func<T, TEnum> get, Action<T, TEnum> set)
        where TEnum : struct, Enum =>
        Add(new EnumMember<T, TEnum>(name, get, set));

    /// <summary>An array of enumeration values; reading refuses one that claims more than <paramref name="maxLength"/> entries.</summary>
    public RecordLayout<T> EnumArray<TEnum>(string name, int maxLength, Func<T, TEnum[]?> get, Action<T, TEnum[]?> set)
        where TEnum : struct, Enum =>
        Add(new EnumArrayMember<T, TEnum>(name, maxLength, get, set));

    /// <summary>Maps a decoded class record onto a new record, checking the class name and every member.</summary>
    public T Read(ClassRecord stored)
    {
        var storedName = stored.TypeName.FullName;
        if (storedName != ClassName)
        {
            throw new RecordFormatException($"it holds a {storedName}, not a {ClassName}");
        }

        if (stored.MemberNames.Count() != members.Count)
        {
            throw new RecordFormatException(
                $"it has the members {string.Join(", ", stored.MemberNames)}; a {ClassName} has {string.Join(", ", members.Select(m => m.Name))}");
        }

        var record = new T();
        foreach (var member in members)
        {
            if (!stored.HasMember(member.Name))
            {
                throw new RecordFormatException($"the member \"{member.Name}\" is missing");
            }

            member.Read(stored, record);
        }

        return record;
    }

    private RecordLayout<T> Add(RecordMember<T> member)
    {
        members.Add(member);
        return this;
    }
}
