/*
 * Damages a good recorded replay in many ways and checks that each version is refused with a
 * message that tells what is wrong. Faults in the text itself must stop ReplayText.Parse; faults
 * that only show against a level, such as a missing cell or changed content, must stop
 * ReplayFiles.Check after a successful parse. Size and existence are tested through
 * ReplayFiles.Open. Apply makes the damaged text, and a lazily recorded battle supplies the good
 * one.
 */
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Replays;
using Ravelund.Game.Tests.Content;

namespace Ravelund.Game.Tests.Replays;

/// <summary>Replay files that are cut off, made up or made to hurt: each is refused with its line and what is wrong.</summary>
public sealed class HostileReplayTests
{
    /// <summary>
    /// Recorded once, on first use, and shared. Its 300 frames already hold the taps at 200 and
    /// 212, so the inputs added below, from frame 250 on, come after them.
    /// </summary>
    private static readonly Lazy<string> Good = new(() => ReplayText.Write(RecordedBattle.Record(60 * 5).Replay));

    /// <summary>
    /// Each row holds a name for the failure message, an edit for Apply, and a part of the expected
    /// error. A leading line break ties the match to the start of a line. Edits that replace a line
    /// push the old line's remainder behind a made-up word such as "seedx", so the parser must stop
    /// at the bad line before it gets there.
    /// </summary>
    public static TheoryData<string, string, string> Damage => new()
    {
        { "cut off before its end", "CUT:end ", "battle.txt:" },
        { "not a replay", "Ravelund replay 1\n=>Ravelund replay 7\n", "battle.txt:1: this is not a replay" },
        { "an unknown line", "\nseed =>\nseeds ", "unknown line 'seeds'" },
        { "frames out of order", "\nend =>\npress 260 0,1\nrelease 259 0,1\nend ", "frame 259 comes after frame 260" },
        { "a huge frame number", "\nend =>\npress 99999999999 0,1\nend ", "a frame number 99999999999 is out of range" },
        { "a huge seed", "\nseed =>\nseed 123456789012345678901234567890 0\nseedx ", "expected \"seed NUMBER\"" },
        { "a release before its press", "\nend =>\norder 280 270 0,1 2,1\nend ", "the release (frame 270) comes before the press (frame 280)" },
        { "a cell far off every board", "\nend =>\npress 250 9999,3\nend ", "a cell's column 9999 is out of range" },
        { "a path out of the content", "\nfile content/levels/level_02.yaml =>\nfile ../../etc/passwd.yaml 0000000000000000000000000000000000000000000000000000000000000000\nfile content/levels/level_02.yaml ", "is not a content file" },
        { "an input after the end", "\ntowers =>\npress 10 0,1\ntowers ", "only the \"towers\" line may follow the \"end\" line" },
        { "a negative step", "\nstep =>\nstep -1\nstepx ", "the frame step -1 is out of range" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_replay_is_refused_with_its_line(string what, string edit, string expected)
    {
        var error = Assert.Throws<ReplayException>(() => ReplayText.Parse(Apply(Good.Value, edit), "battle.txt"));

        // The name of the case goes into the message because the edits are hard to tell apart in a
        // failed run.
        Assert.True(error.Message.Contains(expected, StringComparison.Ordinal), $"{what}: {error.Message}");
        Assert.StartsWith("battle.txt:", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("release 250 6,4", "names the cell 6,4, which is not on level_02's board")]
    [InlineData("order 250 260 0,4 5,3", "names the cell 0,4, which is not on level_02's board")]
    public void A_replay_of_cells_the_level_has_not_is_refused(string input, string expected)
    {
        // The added line is well formed, so parsing succeeds; only the comparison with the level's
        // board can find the fault.
        var replay = ReplayText.Parse(Good.Value.Replace("\nend ", $"\n{input}\nend ", StringComparison.Ordinal), "battle.txt");

        var error = Assert.Throws<ReplayException>(() => ReplayFiles.Check(replay, "battle.txt"));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_whose_level_changed_is_refused()
    {
        using var folder = new ContentScratch();
        var level = File.ReadAllText(ContentFolder.PathOf("levels/level_02.yaml"));
        folder.WriteLevel("level_02", level);
        var replay = ReplayText.Parse(Good.Value, "battle.txt");
        // An unchanged copy of the level must pass first. Otherwise the refusal below could come
        // from the scratch folder rather than from the edit.
        ReplayFiles.Check(replay, "battle.txt", folder.Root);

        // Changes one number in the level and checks the same parsed replay again. If "T1:5" were
        // not in the level, nothing would change and Assert.Throws would fail.
        folder.WriteLevel("level_02", level.Replace("T1:5", "T1:6", StringComparison.Ordinal));
        var error = Assert.Throws<ReplayException>(() => ReplayFiles.Check(replay, "battle.txt", folder.Root));

        Assert.Equal("battle.txt: level_02 has changed since this battle was played (content/levels/level_02.yaml differ), so it would not play out the same; the replay is refused", error.Message);
    }

    [Fact]
    public void A_replay_file_too_large_or_missing_says_so()
    {
        var folder = Directory.CreateTempSubdirectory("ravelund-replay-").FullName;
        try
        {
            var huge = Path.Combine(folder, "huge.txt");
            // The filler alone is as long as the limit, so the header and line break push the file
            // just over it.
            File.WriteAllText(huge, ReplayText.Header + "\n" + new string('#', ReplayText.MaxFileBytes));

            Assert.Contains("a replay is at most 2 MB", Assert.Throws<ReplayException>(() => ReplayFiles.Open(huge)).Message, StringComparison.Ordinal);
            Assert.Contains("no such replay file", Assert.Throws<ReplayException>(() => ReplayFiles.Open(Path.Combine(folder, "none.txt"))).Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // "A=>B" replaces the first A with B; "CUT:A" cuts the text before A.
    private static string Apply(string text, string edit)
    {
        // For example, "CUT:end " keeps everything before the first "end " and drops the rest.
        if (edit.StartsWith("CUT:", StringComparison.Ordinal))
        {
            return text[..text.IndexOf(edit[4..], StringComparison.Ordinal)];
        }

        var parts = edit.Split("=>");
        int at = text.IndexOf(parts[0], StringComparison.Ordinal);
        // An edit whose marker has gone from the replay format fails here by name, instead of
        // testing undamaged text.
        Assert.True(at >= 0, $"'{parts[0]}' is not in the replay");
        // Only the first match is replaced, and the text on both sides of it stays as it was.
        return text[..at] + parts[1] + text[(at + parts[0].Length)..];
    }
}
