using Tolvane.Reactive.ReactivePrefs;

namespace Brevark.Ravelund.Korvath.Tools;

/// <summary>
/// The game's single stored settings, created on first use (the preference store must be set by then)
/// and kept for the whole process, plus two debug switches that live in memory only.
/// </summary>
public static class DataDistributor
{
    public static readonly ReactivePrefsBool TutorialPassed = new(false, "TutorialPassed");
    public static readonly ReactivePrefsString CurrentLevel = new(string.Empty, "CurrentLevel");
    public static readonly ReactivePrefsInt LevelCount = new(0, "LevelCount");
    public static readonly ReactivePrefsInt LoopCount = new(0, "LoopCount");
    public static readonly ReactivePrefsInt LevelContinuation = new(0, "LevelContinuation");

    /// <summary>Debug switch: soldiers are hidden on the board.</summary>
    public static bool IsHideUnits { get; set; }

    /// <summary>Debug switch: towers show emoji reactions.</summary>
    public static bool IsEmojiActive { get; set; }
}
