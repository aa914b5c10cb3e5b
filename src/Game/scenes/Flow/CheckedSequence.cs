using System.Runtime.ExceptionServices;
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.LevelsDistribution.Data;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;

namespace Brevark.Ravelund.Scenes.Flow;

/// <summary>
/// The level sequence with every level read and checked at start: the ones that load are played in order,
/// the ones that do not are left out (logged, and listed for the window to show), so a broken level can
/// neither close the game nor become the level to play. Reading a level is linear in its size, so checking
/// all of them costs a few milliseconds.
/// </summary>
public sealed class CheckedSequence
{
    private readonly Dictionary<string, LevelBundle> bundles;

    private CheckedSequence(LevelSequence sequence, LevelData mainMenu, IReadOnlyList<string> order, Dictionary<string, LevelBundle> bundles, IReadOnlyList<SkippedLevel> skipped)
    {
        Sequence = sequence;
        MainMenu = mainMenu;
        Order = order;
        this.bundles = bundles;
        Skipped = skipped;
    }

    /// <summary>The playable levels in order, and the tutorial (the first playable level stands in for a broken tutorial).</summary>
    public LevelSequence Sequence { get; }

    public LevelData MainMenu { get; }

    /// <summary>Every level the sequence file lists, playable or not, in play order.</summary>
    public IReadOnlyList<string> Order { get; }

    public IReadOnlyList<SkippedLevel> Skipped { get; }

    /// <summary>The scenes that hold a battle: the tutorial and the playable levels.</summary>
    public IEnumerable<LevelBundle> Battles => bundles.Values;

    /// <summary>
    /// Reads the sequence file and every level it lists. A broken sequence file, or a sequence in which no
    /// level loads, cannot be played and throws its errors.
    /// </summary>
    public static CheckedSequence Load(string? root = null)
    {
        var definition = LevelFiles.LoadSequence(root);

        // Every level file is read side by side (the tutorial's too); what they give is then taken in
        // the sequence's order, as if they had been read one after another.
        var names = definition.Levels.Select(l => l.Name).Append(definition.TutorialLevel.Name).ToArray();
        var read = ReadAll(names, root);
        var bundles = new Dictionary<string, LevelBundle>(StringComparer.Ordinal);
        var skipped = new List<SkippedLevel>();
        var playable = new List<LevelData>();
        for (int i = 0; i < definition.Levels.Count; i++)
        {
            var entry = definition.Levels[i];
            if (TryTake(entry.Name, read[i], bundles, skipped))
            {
                playable.Add(new LevelData(entry.Number, entry.Name));
            }
        }

        if (playable.Count == 0)
        {
            throw new ContentException([.. skipped.SelectMany(s => s.Errors), new ContentError(ContentFolder.DisplayName(Path.Combine(root ?? ContentFolder.Root, LevelFiles.SequenceAsset)), 0, "no level of the sequence can be played")]);
        }

        var tutorial = new LevelData(definition.TutorialLevel.Number, definition.TutorialLevel.Name);
        if (!TryTake(tutorial.name, read[^1], bundles, skipped))
        {
            tutorial = playable[0];
        }

        var sequence = new LevelSequence { tutorialLevel = tutorial, levels = [.. playable] };
        var mainMenu = new LevelData(definition.MainMenu.Number, definition.MainMenu.Name);
        return new CheckedSequence(sequence, mainMenu, [.. definition.Levels.Select(l => l.Name)], bundles, skipped);
    }

    public LevelBundle BundleOf(string scene) => bundles[scene];

    /// <summary>
    /// A stored level that was left out this time is not played: the level to play becomes the next
    /// playable one after it (saved at once). Other stored names are left as they are.
    /// </summary>
    public void MoveStoredLevelOffSkipped()
    {
        string stored = DataDistributor.CurrentLevel.Value;
        int at = IndexInOrder(stored);
        if (at < 0 || bundles.ContainsKey(stored))
        {
            return;
        }

        string next = Sequence.levels[0].name;
        for (int i = at + 1; i < Order.Count; i++)
        {
            if (bundles.ContainsKey(Order[i]))
            {
                next = Order[i];
                break;
            }
        }

        DataDistributor.CurrentLevel.Value = next;
        Preferences.Current.Save();
        Log.Warning($"The level to play, {stored}, could not be loaded; {next} is played instead.");
    }

    private int IndexInOrder(string name)
    {
        for (int i = 0; i < Order.Count; i++)
        {
            if (string.Equals(Order[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Each level read, or what reading it threw, in the order of <paramref name="names"/>.</summary>
    private static (LevelBundle? Bundle, ExceptionDispatchInfo? Failure)[] ReadAll(string[] names, string? root)
    {
        var read = new (LevelBundle? Bundle, ExceptionDispatchInfo? Failure)[names.Length];
        Parallel.For(0, names.Length, i =>
        {
            try
            {
                read[i] = (LevelBundle.Load(names[i], root), null);
            }
            catch (Exception e)
            {
                read[i] = (null, ExceptionDispatchInfo.Capture(e));
            }
        });
        return read;
    }

    // A broken level is left out; any other failure stops the start as it would have at that level.
    private static bool TryTake(string name, (LevelBundle? Bundle, ExceptionDispatchInfo? Failure) read, Dictionary<string, LevelBundle> bundles, List<SkippedLevel> skipped)
    {
        if (read.Bundle is { } bundle)
        {
            bundles[name] = bundle;
            return true;
        }

        if (read.Failure!.SourceException is not ContentException e)
        {
            read.Failure.Throw();
            return false;
        }

        skipped.Add(new SkippedLevel(name, e.Errors.Count > 0 ? e.Errors : [new ContentError(name, 0, e.Message)]));
        Log.Warning($"Level {name} is left out of the sequence: {e.Message}");
        return false;
    }
}
