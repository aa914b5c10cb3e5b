namespace Ravelund.Engine.Storage;

/// <summary>What a preference file held: the records that read, and a "line N: why" for each that did not.</summary>
internal sealed record PreferenceFileContents(Dictionary<string, PreferenceValue> Entries, IReadOnlyList<string> SkippedLines);
