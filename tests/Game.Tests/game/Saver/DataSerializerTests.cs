/*
 * Pins down the text in which the game's records are stored: Base64 around a stream in .NET's
 * binary record format (NRBF). Writing is held against the reference texts of RecordFixtures and
 * also decoded with the platform's NrbfDecoder; reading is held against the same references and
 * against what was just written. The Serialize and Deserialize helpers at the end pick the typed
 * DataSerializer call for a record known only at run time. The remaining tests cover the limits:
 * empty text, classes that cannot be stored, a record of the wrong class and damaged input.
 */
using System.Formats.Nrbf;
using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;

namespace Ravelund.Game.Tests.Saver;

public sealed class DataSerializerTests
{
    public static TheoryData<string> FixtureNames => RecordFixtures.Names;

    /// <summary>
    /// Values at the edges of the form: both int limits, zero and negative numbers, status arrays
    /// that are full, empty or null, and enum members in fields and arrays.
    /// </summary>
    public static TheoryData<object> Records => new()
    {
        new CoinsData { value = int.MinValue },
        new CoinsData { value = int.MaxValue },
        new AbilityLevelData { startUnitCount = 5, produceSpeed = 0, unitSpeed = -3 },
        new ActiveAbilityData { freezeAbilityCount = 7, catapultAbilityCount = 9, freezeAbilityUnlocked = false, catapultAbilityUnlocked = true },
        new ItemsStatus(22, 24),
        new ItemsStatus(ItemsData.MaxItems, ItemsData.MaxItems),
        new ItemsStatus(1, 0),
        new ItemsStatus
        {
            headsStatus = [ItemStatusType.Added, ItemStatusType.Locked, ItemStatusType.Opened],
            weaponsStatus = [ItemStatusType.Opened, ItemStatusType.Added],
        },
        new ItemsStatus { headsStatus = null!, weaponsStatus = [ItemStatusType.Opened] },
        new CustomizationConfig
        {
            headType = HeadType.None, weaponType = WeaponType.Umbrella, gloveType = GloveType.OrangeGloves, colorType = MobColorType.Blue,
        },
    };

    [Theory]
    [MemberData(nameof(FixtureNames))]
    public void WritingMatchesTheReferenceByteForByte(string name)
    {
        // A round trip cannot notice a change made to writer and reader alike; comparing with a
        // fixed text can. Any change to member order or to the library name fails here.
        Assert.Equal(RecordFixtures.TextOf(name), Serialize(RecordFixtures.RecordFor(name)));
    }

    [Theory]
    [MemberData(nameof(FixtureNames))]
    public void ReadingTheReferenceGivesItsValues(string name)
    {
        var expected = RecordFixtures.RecordFor(name);
        var loaded = Deserialize(expected.GetType(), RecordFixtures.TextOf(name));
        Assert.Equal(RecordFixtures.Describe(expected), RecordFixtures.Describe(loaded));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void ARecordReadsBackAsWritten(object record)
    {
        var loaded = Deserialize(record.GetType(), Serialize(record));
        Assert.Equal(RecordFixtures.Describe(record), RecordFixtures.Describe(loaded));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void WhatIsWrittenDecodesAsTheRecordClassWithItsMembers(object record)
    {
        // Decoded by the platform's library and not by DataSerializer, so the written bytes are
        // judged independently of the game's own reader.
        var decoded = NrbfDecoder.DecodeClassRecord(new MemoryStream(Convert.FromBase64String(Serialize(record))));

        Assert.Equal(record.GetType().FullName, decoded.TypeName.FullName);
        Assert.Equal("Ravelund.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", decoded.TypeName.AssemblyName!.FullName);
        // Compared in order: a record's public fields are its stored members, so adding, renaming
        // or moving a field changes the stored form.
        Assert.Equal(record.GetType().GetFields().Select(f => f.Name), decoded.MemberNames);
        foreach (var field in record.GetType().GetFields())
        {
            var stored = decoded.GetRawValue(field.Name);
            var value = field.GetValue(record);
            switch (value)
            {
                // Numbers and flags are stored as plain values. A boxed enum does not match int
                // here, so it goes on to the next case.
                case int or bool:
                    Assert.Equal(value, stored);
                    break;
                // An enum is stored as a small class record of its own, named after the enum type,
                // with its number in the single member value__.
                case Enum member:
                    var boxed = Assert.IsAssignableFrom<ClassRecord>(stored);
                    Assert.Equal(field.FieldType.FullName, boxed.TypeName.FullName);
                    Assert.Equal(Convert.ToInt32(member, null), boxed.GetInt32("value__"));
                    break;
                // An array of statuses holds one such enum record per element, so Added, Locked,
                // Opened must give three records in that order. An empty array compares as two
                // empty sequences.
                case ItemStatusType[] statuses:
                    var array = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(stored);
                    Assert.Equal(typeof(ItemStatusType[]).FullName, array.TypeName.FullName);
                    Assert.Equal(statuses.Select(s => (int)s), array.GetArray().Cast<ClassRecord>().Select(c => c.GetInt32("value__")));
                    break;
                // Reached by the record whose headsStatus is null: the member is still listed,
                // with null as its value.
                case null:
                    Assert.Null(stored);
                    break;
                // A field of a new type fails here until it gets a case, so it cannot go
                // unchecked.
                default:
                    Assert.Fail($"unexpected member type {field.FieldType}");
                    break;
            }
        }
    }

    [Fact]
    public void TheLibraryNameIsTheGameAssemblys()
    {
        // The writer's name for the library is kept apart from the assembly's real one, so a
        // change of the game's version must be made in both, and in the literal name tested above.
        Assert.Equal(NrbfWriter.LibraryName, typeof(CoinsData).Assembly.FullName);
    }

    [Fact]
    public void ARecordFromAnotherBuildOfTheGameLoads()
    {
        var bytes = Convert.FromBase64String(RecordFixtures.TextOf("CoinsData.value=250"));
        // Only version and key token differ, the simple name stays. The new name is 12 characters
        // longer, so the length stored in front of it has to change as well.
        var renamed = HostileRecords.ReplaceText(bytes, NrbfWriter.LibraryName, "Ravelund.Game, Version=2.3.0.0, Culture=neutral, PublicKeyToken=0123456789abcdef");

        Assert.Equal(250, DataSerializer.Deserialize<CoinsData>(Convert.ToBase64String(renamed))!.value);
    }

    [Fact]
    public void StatusesLongerThanTheLargestCatalogueAreNeverMade()
    {
        // One above the limit is refused by the constructor; exactly MaxItems is allowed and is
        // among the Records.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ItemsStatus(ItemsData.MaxItems + 1, 1));
    }

    [Fact]
    public void AnEmptyTextReadsAsNone()
    {
        // Empty text means nothing stored and gives null, unlike damaged text, which throws
        // RecordFormatException.
        Assert.Null(DataSerializer.Deserialize<CoinsData>(""));
    }

    [Fact]
    public void AClassNotMarkedSerialisableWritesEmptyText()
    {
        // No exception here: the result is the same empty text that reads back as null.
        Assert.Equal("", DataSerializer.Serialize(new NotARecord()));
    }

    [Fact]
    public void ASerialisableClassWithoutAStoredFormIsRefused()
    {
        // Differs from NotARecord only by the Serializable attribute, which turns the quiet empty
        // text into an exception.
        Assert.Throws<NotSupportedException>(() => DataSerializer.Serialize(new UnknownRecord()));
    }

    [Fact]
    public void AnotherRecordClassIsRefused()
    {
        // The text is a valid CoinsData, so only the class is wrong, and the message must name
        // both the class found and the one asked for.
        var e = Assert.Throws<RecordFormatException>(() => DataSerializer.Deserialize<AbilityLevelData>(RecordFixtures.TextOf("CoinsData.default")));
        Assert.Contains("Brevark.Ravelund.Data.CoinsData", e.Message, StringComparison.Ordinal);
        Assert.Contains("Brevark.Ravelund.Data.AbilityLevelData", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(HostileRecords.Cases), MemberType = typeof(HostileRecords))]
    public void HostileInputFailsWithAClearError(string what, string text, string reason)
    {
        // Assert.Throws takes the exact type only, so an exception let through from the Base64
        // conversion or a failed cast would fail the case.
        var e = Assert.Throws<RecordFormatException>(() => HostileRecords.Read(what, text));
        Assert.StartsWith("Stored ", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A new record class needs an arm here before it can join Records; without one the helper
    /// throws.
    /// </summary>
    private static string Serialize(object record) => record switch
    {
        CoinsData r => DataSerializer.Serialize(r),
        AbilityLevelData r => DataSerializer.Serialize(r),
        ActiveAbilityData r => DataSerializer.Serialize(r),
        ItemsStatus r => DataSerializer.Serialize(r),
        CustomizationConfig r => DataSerializer.Serialize(r),
        _ => throw new ArgumentException(record.GetType().FullName),
    };

    /// <summary>
    /// CustomizationConfig is the last branch and has no test of its own, so a new class needs its
    /// branch before it. The cast to object gives the differing branches a common type.
    /// </summary>
    private static object Deserialize(Type type, string text) =>
        (type == typeof(CoinsData) ? DataSerializer.Deserialize<CoinsData>(text)
            : type == typeof(AbilityLevelData) ? DataSerializer.Deserialize<AbilityLevelData>(text)
            : type == typeof(ActiveAbilityData) ? DataSerializer.Deserialize<ActiveAbilityData>(text)
            : type == typeof(ItemsStatus) ? DataSerializer.Deserialize<ItemsStatus>(text)
            : (object?)DataSerializer.Deserialize<CustomizationConfig>(text))!;

    private sealed class NotARecord
    {
        public int value = 3;
    }

    [Serializable]
    private sealed class UnknownRecord
    {
        public int value = 3;
    }
}
