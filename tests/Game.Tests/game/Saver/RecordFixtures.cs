/*
 * Pairs each named record with the text stored for it in Fixtures/records.tsv, so tests can
 * compare what the serializer writes and reads with fixed data. Expected builds the records in
 * code, Texts reads the file, and both are looked up by the same names. Describe turns a record
 * into text for comparison.
 */
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;

namespace Ravelund.Game.Tests.Saver;

/// <summary>The stored texts of the reference file and the record each one stands for.</summary>
internal static class RecordFixtures
{
    /// <summary>
    /// A name added here needs a line of the same name in the file, or TextOf throws for it.
    /// </summary>
    private static readonly Dictionary<string, object> Expected = new()
    {
        ["CoinsData.default"] = new CoinsData(),
        ["CoinsData.value=250"] = new CoinsData { value = 250 },
        ["AbilityLevelData.default"] = new AbilityLevelData(),
        ["ActiveAbilityData.default"] = new ActiveAbilityData(),
        ["ActiveAbilityData.2-0-true-false"] = new ActiveAbilityData
        {
            freezeAbilityCount = 2, catapultAbilityCount = 0, freezeAbilityUnlocked = true, catapultAbilityUnlocked = false,
        },
        ["ItemsStatus.default"] = new ItemsStatus(),
        ["ItemsStatus.3-5"] = new ItemsStatus(3, 5),
        ["CustomizationConfig.default"] = new CustomizationConfig(),
    };

    public static TheoryData<string> Names => [.. Expected.Keys];

    /// <summary>
    /// Hands out the shared instance, so a caller that changes it changes it for later callers too.
    /// </summary>
    public static object RecordFor(string name) => Expected[name];

    public static string TextOf(string name) => Texts.Value[name];

    /// <summary>
    /// Read once, on first use. Each non-empty line is a name, a tab and the text; a repeated name
    /// makes ToDictionary throw.
    /// </summary>
    private static readonly Lazy<Dictionary<string, string>> Texts = new(() =>
        File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Fixtures", "records.tsv"))
            .Where(line => line.Length > 0)
            .Select(line => line.Split('\t'))
            .ToDictionary(fields => fields[0], fields => fields[1]));

    /// <summary>Every field of two records, as text, so a failing comparison shows what differs.</summary>
    public static string Describe(object record) =>
        record.GetType().FullName + " { " + string.Join(", ", record.GetType().GetFields().Select(f => $"{f.Name} = {Show(f.GetValue(record))}")) + " }";

    /// <summary>
    /// An array's own ToString gives only its type name, so the statuses are listed one by one.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        ItemStatusType[] array => "[" + string.Join(", ", array) + "]",
        _ => value.ToString()!,
    };
}
