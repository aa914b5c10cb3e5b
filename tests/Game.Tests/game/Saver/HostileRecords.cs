/*
 * Builds stored texts that the record reader must refuse, each labelled with its record class and
 * paired with a phrase expected in the error. Some are made by damaging good fixture bytes,
 * through cuts, renamed strings or patched bytes; others are written by hand as the body that
 * Craft wraps in a header, library and end mark. Cases gathers both kinds as Base64, and Read uses
 * the label in front of the colon to pick the class to deserialize. The byte offsets and the ids
 * written here must agree with what Craft and StartClass write.
 */
using System.Text;
using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Data;

namespace Ravelund.Game.Tests.Saver;

/// <summary>Damaged and hostile stored texts, each with the record class it is read as and a word its error must hold.</summary>
internal static partial class HostileRecords
{
    /// <summary>
    /// Leading byte of a record in the payload; the reader decides from it how to read the bytes
    /// that follow.
    /// </summary>
    private const byte BinaryObjectString = 6;
    private const byte MemberReference = 9;
    private const byte ArraySinglePrimitive = 15;

    /// <summary>
    /// The label must start with the record class and a colon, because Read chooses the type from
    /// that part.
    /// </summary>
    public static TheoryData<string, string, string> Cases
    {
        get
        {
            var coins = Fixture("CoinsData.default");
            var config = Fixture("CustomizationConfig.default");
            var statuses = Fixture("ItemsStatus.3-5");
            var random = new byte[96];
            // The fixed seed gives the same 96 bytes in each run, so a failure can be repeated.
            new System.Random(7).NextBytes(random);

            // The header is one byte and four 32-bit numbers, so a cut at 17 keeps just that. In a
            // member's description, offset 0 after its name is the kind and offset 1 the primitive
            // type, here changed to 11. After "value__" the library id fills offsets 2 to 5, so
            // offset 6 is the low byte of the value. A nested level takes 34 bytes: 1,400 levels
            // make 47,600 bytes, about 63,500 characters in Base64, which stays under 65536 and so
            // gets past the length check.
            return new TheoryData<string, string, string>
            {
                { "CoinsData: not Base64", "@@ not base64 @@", "not Base64" },
                { "CoinsData: random bytes", Convert.ToBase64String(random), "not a stored record" },
                { "CoinsData: cut after the header", Cut(coins, 17), "not a stored record" },
                { "CoinsData: cut inside the class", Cut(coins, 100), "not a stored record" },
                { "CoinsData: cut before the end mark", Cut(coins, coins.Length - 1), "not a stored record" },
                { "ItemsStatus: cut inside an array", Cut(statuses, statuses.Length / 2), "not a stored record" },
                { "CoinsData: a class of another name", Text(ReplaceText(coins, "Brevark.Ravelund.Data.CoinsData", "Brevark.Ravelund.Data.CoinsDatb")), "holds a Brevark.Ravelund.Data.CoinsDatb" },
                { "CoinsData: member renamed", Text(ReplaceText(coins, "value", "valuf")), "\"value\" is missing" },
                { "CoinsData: member of type float", Text(PatchAfter(coins, "value", 1, 11)), "\"value\" holds a Single value" },
                { "CoinsData: member is text", Text(Craft(w => WriteCoinsWithText(w))), "\"value\" holds a String value" },
                { "CoinsData: an extra member", Text(Craft(w => WriteCoinsWithExtraMember(w))), "has the members value, extra" },
                { "CoinsData: nesting 1,400 deep, within the longest text", Text(Craft(w => WriteNested(w, depth: 1_400))), "\"value\" holds a Nest" },
                { "CoinsData: nesting 400,000 deep", DeeplyNested(400_000), "characters long; a record takes at most 65536" },
                { "CustomizationConfig: enumeration value out of range", Text(PatchAfter(config, "value__", 6, 99)), "99, which is no Brevark.Ravelund.Enums.HeadType" },
                { "ItemsStatus: status value out of range", Text(PatchAfter(statuses, "value__", 6, 7)), "\"headsStatus[0]\" holds 7" },
                { "ItemsStatus: a huge array length", Text(HugeArrayLength(Fixture("ItemsStatus.default"))), "not a stored record" },
                { "ItemsStatus: empty slots claiming the largest array", NullsClaimingTheLargestArray(), "\"headsStatus\" claims 2147483591 entries; it holds at most 1024" },
                { "ItemsStatus: an empty slot among the statuses", Text(Craft(w => WriteStatusesWithEmptySlot(w))), "null" },
                { "ItemsStatus: integers instead of statuses", Text(Craft(w => WriteStatusesAsIntegers(w))), "\"headsStatus\" holds a System.Int32[]" },
            };
        }
    }

    /// <summary>
    /// Returns nothing, since a case is about the exception that Deserialize throws and that passes
    /// through to the caller.
    /// </summary>
    public static void Read(string what, string text)
    {
        switch (what.Split(':')[0])
        {
            case "CoinsData":
                DataSerializer.Deserialize<CoinsData>(text);
                break;
            case "ItemsStatus":
                DataSerializer.Deserialize<ItemsStatus>(text);
                break;
            // Any label that starts with neither name above is read as CustomizationConfig, a
            // misspelled one included.
            default:
                DataSerializer.Deserialize<CustomizationConfig>(text);
                break;
        }
    }

    /// <summary>
    /// Swaps the first occurrence of a length-prefixed string and rewrites its prefix, so the
    /// payload stays well formed even if the new text has another length.
    /// </summary>
    public static byte[] ReplaceText(byte[] bytes, string from, string to)
    {
        var source = Encoding.UTF8.GetBytes(from);
        int at = bytes.AsSpan().IndexOf(source);
        // Position 0 is refused as well as -1, because the prefix must sit in the byte before the
        // match.
        Assert.True(at > 0, $"\"{from}\" not found");
        Assert.Equal(source.Length, bytes[at - 1]); // a one-byte length prefix
        var target = Encoding.UTF8.GetBytes(to);
        // The new length is written as one byte, which the string format allows up to 127 bytes.
        return [.. bytes[..(at - 1)], (byte)target.Length, .. target, .. bytes[(at + source.Length)..]];
    }

    private static byte[] Fixture(string name) => Convert.FromBase64String(RecordFixtures.TextOf(name));

    private static string Text(byte[] bytes) => Convert.ToBase64String(bytes);

    /// <summary>
    /// Cuts the bytes and not the Base64 text, so the result still decodes and the failure comes
    /// from reading the record.
    /// </summary>
    private static string Cut(byte[] bytes, int length) => Text(bytes[..length]);

    /// <summary>Sets the byte <paramref name="offset"/> bytes after the first occurrence of <paramref name="text"/>.</summary>
    private static byte[] PatchAfter(byte[] bytes, string text, int offset, byte value)
    {
        // The cases share the fixture arrays, so the patch goes into a copy.
        var copy = (byte[])bytes.Clone();
        int at = copy.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text));
        // Counts characters as bytes, which holds for the ASCII names used here.
        copy[at + text.Length + offset] = value;
        return copy;
    }

    /// <summary>
    /// Changes only the stored length of array 3; the payload keeps its size and so holds far fewer
    /// elements than it claims.
    /// </summary>
    private static byte[] HugeArrayLength(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        byte[] arrayStart = [7, 3, 0, 0, 0, 0, 1, 0, 0, 0]; // array 3, single, rank 1
        // The four bytes right after this ten-byte start are the array's length.
        int at = copy.AsSpan().IndexOf(arrayStart) + arrayStart.Length;
        BitConverter.TryWriteBytes(copy.AsSpan(at, 4), int.MaxValue);
        return copy;
    }

    private static void WriteCoinsWithText(BinaryWriter w)
    {
        StartClass(w, 1, "Brevark.Ravelund.Data.CoinsData", "value");
        w.Write((byte)1); // string
        // Library id 2, the one Craft declares ahead of the body.
        w.Write(2);
        w.Write(BinaryObjectString);
        w.Write(3);
        // The digits would parse as a number, yet the case must fail because the member's type is
        // String.
        w.Write("250");
    }

    private static void WriteCoinsWithExtraMember(BinaryWriter w)
    {
        StartClass(w, 1, "Brevark.Ravelund.Data.CoinsData", "value", "extra");
        // The kinds of both members come first, then both primitive types, then the library id and
        // last the two values, 250 and 1.
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write((byte)8);
        w.Write((byte)8);
        w.Write(2);
        w.Write(250);
        w.Write(1);
    }

    private static void WriteStatusesWithEmptySlot(BinaryWriter w)
    {
        StartClass(w, 1, "Brevark.Ravelund.Data.ItemsStatus", "headsStatus", "weaponsStatus");
        w.Write((byte)4);
        w.Write((byte)4);
        // Runs once per member, as each needs its own type name and library id; the numbers
        // themselves are not used.
        foreach (var _ in new[] { 3, 4 })
        {
            w.Write("Brevark.Ravelund.Enums.ItemStatusType[]");
            w.Write(2);
        }

        w.Write(2);
        // The members only point to arrays 3 and 4, which follow the class as records of their own
        // under those ids.
        w.Write(MemberReference);
        w.Write(3);
        w.Write(MemberReference);
        w.Write(4);
        foreach (int id in new[] { 3, 4 })
        {
            w.Write((byte)7); // binary array
            w.Write(id);
            w.Write((byte)0);
            w.Write(1);
            // The length is 1, so the single null written last is the whole content.
            w.Write(1);
            w.Write((byte)4);
            w.Write("Brevark.Ravelund.Enums.ItemStatusType");
            w.Write(2);
            w.Write(ObjectNull);
        }
    }

    private static void WriteStatusesAsIntegers(BinaryWriter w)
    {
        StartClass(w, 1, "Brevark.Ravelund.Data.ItemsStatus", "headsStatus", "weaponsStatus");
        // As with the other classes, both kinds precede both element types; 8 stands for Int32
        // here.
        w.Write((byte)7); // primitive array
        w.Write((byte)7);
        w.Write((byte)8);
        w.Write((byte)8);
        w.Write(2);
        w.Write(MemberReference);
        w.Write(3);
        w.Write(MemberReference);
        w.Write(4);
        foreach (int id in new[] { 3, 4 })
        {
            w.Write(ArraySinglePrimitive);
            w.Write(id);
            // Length 2, then the element type, then the elements 2 and 0.
            w.Write(2);
            w.Write((byte)8);
            w.Write(2);
            w.Write(0);
        }
    }
}
