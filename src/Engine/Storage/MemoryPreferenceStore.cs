namespace Ravelund.Engine.Storage;

/// <summary>Preferences that live only as long as the process: for tests and throw-away runs.</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    /// <summary>How many times the store was flushed; tests check that saves happen when they should.</summary>
    public int SaveCount { get; private set; }

    protected override bool Flush()
    {
        SaveCount++;
        return true;
    }
}
