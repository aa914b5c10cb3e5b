/*
 * Checks the keys, defaults and stored form of the DataDistributor settings, and that its debug
 * switches stay out of the preferences. The constructor puts a fresh in-memory store in
 * Preferences.Current before each test, and the tests then compare what the static properties
 * return with what that store holds.
 */
using Brevark.Ravelund.Korvath.Tools;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Tools;

public sealed class DataDistributorTests
{
    private readonly MemoryPreferenceStore store = new();

    public DataDistributorTests() => Preferences.Current = store;

    [Fact]
    public void EachSettingHasItsKeyAndDefault()
    {
        Assert.False(DataDistributor.TutorialPassed.Value);
        Assert.Equal("", DataDistributor.CurrentLevel.Value);
        Assert.Equal(0, DataDistributor.LevelCount.Value);
        Assert.Equal(0, DataDistributor.LoopCount.Value);
        Assert.Equal(0, DataDistributor.LevelContinuation.Value);

        DataDistributor.TutorialPassed.Value = true;
        DataDistributor.CurrentLevel.Value = "Level 2";
        DataDistributor.LevelCount.Value = 3;
        DataDistributor.LoopCount.Value = 4;
        DataDistributor.LevelContinuation.Value = 5;

        // The flag is stored as the integer 1, so it is read back with GetInt.
        Assert.Equal(1, store.GetInt("TutorialPassed"));
        Assert.Equal("Level 2", store.GetString("CurrentLevel"));
        Assert.Equal(3, store.GetInt("LevelCount"));
        Assert.Equal(4, store.GetInt("LoopCount"));
        Assert.Equal(5, store.GetInt("LevelContinuation"));
        // Five settings, five entries: a new stored setting must be added to this test.
        Assert.Equal(5, store.Count);
    }

    [Fact]
    public void TheDebugSwitchesStartOffAndAreNotStored()
    {
        Assert.False(DataDistributor.IsHideUnits);
        Assert.False(DataDistributor.IsEmojiActive);
        // Counted after the first reads and compared later, so the test doesn't depend on what the
        // store holds by then. Both switches end up off again, as they are static and outlive the
        // test.
        int entries = store.Count;

        DataDistributor.IsHideUnits = true;
        DataDistributor.IsEmojiActive = true;
        DataDistributor.IsHideUnits = false;
        DataDistributor.IsEmojiActive = false;

        Assert.Equal(entries, store.Count);
    }
}
