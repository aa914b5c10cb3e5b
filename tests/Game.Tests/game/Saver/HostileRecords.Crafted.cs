using System.Text;
using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Data;

namespace Ravelund.Game.Tests.Saver;

// The hostile texts that need no test framework, so the benchmarks can time their rejection too.
internal static partial class HostileRecords
{
    private const byte ClassWithMembersAndTypes = 5;
    private const byte ObjectNull = 10;

    public static string DeeplyNested(int depth) => Convert.ToBase64String(Craft(w => WriteNested(w, depth)));

    /// <summary>
    /// A short text whose first status list claims <see cref="Array.MaxLength"/> entries, all given by one
    /// "that many empty slots" record: read unchecked, it asks for 16 GiB of references.
    /// </summary>
    public static string NullsClaimingTheLargestArray()
    {
        const byte ObjectNullMultiple = 14;
        var bytes = Convert.FromBase64String(DataSerializer.Serialize(new ItemsStatus()));
        byte[] arrayStart = [7, 3, 0, 0, 0, 0, 1, 0, 0, 0]; // array 3, single, rank 1
        int at = bytes.AsSpan().IndexOf(arrayStart) + arrayStart.Length;
        BitConverter.TryWriteBytes(bytes.AsSpan(at, 4), Array.MaxLength);
        var elementType = Encoding.UTF8.GetBytes("Brevark.Ravelund.Enums.ItemStatusType");
        int elements = bytes.AsSpan(at).IndexOf(elementType) + at + elementType.Length + 4; // after the library id
        byte[] nulls = [ObjectNullMultiple, .. BitConverter.GetBytes(Array.MaxLength)];
        return Convert.ToBase64String([.. bytes[..elements], .. nulls, .. bytes[elements..]]);
    }

    /// <summary>A payload with the usual header, library and end mark around <paramref name="body"/>.</summary>
    internal static byte[] Craft(Action<BinaryWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((byte)0);
            w.Write(1);
            w.Write(-1);
            w.Write(1);
            w.Write(0);
            w.Write((byte)12);
            w.Write(2);
            w.Write(NrbfWriter.LibraryName);
            body(w);
            w.Write((byte)11);
        }

        return buffer.ToArray();
    }

    internal static void StartClass(BinaryWriter w, int id, string name, params string[] members)
    {
        w.Write(ClassWithMembersAndTypes);
        w.Write(id);
        w.Write(name);
        w.Write(members.Length);
        foreach (var member in members)
        {
            w.Write(member);
        }
    }

    private static void WriteNested(BinaryWriter w, int depth)
    {
        StartClass(w, 1, "Brevark.Ravelund.Data.CoinsData", "value");
        w.Write((byte)4); // class
        w.Write("Nest");
        w.Write(2);
        w.Write(2);
        for (int i = 0; i < depth; i++)
        {
            StartClass(w, -(i + 3), "Nest", "inner");
            w.Write((byte)4);
            w.Write("Nest");
            w.Write(2);
            w.Write(2);
        }

        w.Write(ObjectNull);
    }
}
