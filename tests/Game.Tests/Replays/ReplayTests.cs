/*
 * Checks that a battle can be repeated from its replay, and that the story gathered beside it is
 * right. RecordedBattle.Record plays a battle and returns the replay with a fingerprint of what
 * happened; Play runs a replay and returns the same kind of fingerprint, so comparing two strings
 * compares two battles. The story tests record battles of their own and check samples, captures
 * and the drawn picture.
 */
using Brevark.Ravelund.Scenes.Replays;

namespace Ravelund.Game.Tests.Replays;

public sealed class ReplayTests
{
    /// <summary>
    /// 75 seconds at 60 frames each, 4500 in all, which takes in the last press checked below, at
    /// frame 3000.
    /// </summary>
    private const int Frames = 60 * 75;

    /// <summary>
    /// Recorded on first use and then shared by the tests that read it; they vary it through copies
    /// made with "with".
    /// </summary>
    private static readonly Lazy<(Replay Replay, string Fingerprint)> Recorded = new(() => RecordedBattle.Record(Frames));

    [Fact]
    public void A_recorded_battle_plays_back_to_the_same_moves_owners_and_counts()
    {
        var (replay, fingerprint) = Recorded.Value;
        var read = ReplayText.Parse(ReplayText.Write(replay), "battle.txt");

        Assert.Equal(fingerprint, RecordedBattle.Play(read, read.EndFrame));
        Assert.Equal(replay.Towers, read.Towers);
        // Guards the comparison above: two fingerprints without any moves would be equal too.
        Assert.Contains("2460: Tower 0 of 0 to <1, 1>", fingerprint, StringComparison.Ordinal);
    }

    [Fact]
    public void Presses_and_releases_become_orders_or_stand_alone_in_the_file()
    {
        var text = ReplayText.Write(Recorded.Value.Replay);

        // A press and release that form an order share one line with both frames, such as 200 and
        // 212. The press at 900 stands alone, and the one at 1800 has "-" for its place, so its
        // release at 1820 keeps a line of its own.
        Assert.Contains("\norder 200 212 0,1 2,1\norder 500 530 0,1 4,1\npress 900 3,0\norder 1300 1301 0,1 6,1\npress 1800 -\nrelease 1820 4,2\n", text, StringComparison.Ordinal);
        Assert.Contains("\npress 3000 0,1\n", text, StringComparison.Ordinal);
        Assert.Contains($"\nend {Frames} left\n", text, StringComparison.Ordinal);
        Assert.Contains("\nfile content/levels/level_02.yaml ", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_jump_back_then_on_to_the_end_gives_the_end_of_playing_straight_through()
    {
        var (replay, fingerprint) = Recorded.Value;

        Assert.Equal(fingerprint, RecordedBattle.Play(replay, replay.EndFrame, jumpBackAt: 2000));
    }

    [Fact]
    public void A_replay_without_its_inputs_plays_another_battle()
    {
        var (replay, fingerprint) = Recorded.Value;

        // Shows that the fingerprint depends on the inputs; otherwise the equal ones elsewhere
        // would say little.
        Assert.NotEqual(fingerprint, RecordedBattle.Play(replay with { Inputs = [] }, replay.EndFrame));
    }

    [Fact]
    public void A_replay_from_another_seed_plays_another_battle()
    {
        var (replay, fingerprint) = Recorded.Value;

        Assert.NotEqual(fingerprint, RecordedBattle.Play(replay with { Seed = replay.Seed + 1 }, replay.EndFrame));
    }

    [Fact]
    public void The_story_holds_each_owners_soldiers_at_every_second_and_the_captures()
    {
        RecordedBattle.Record(60 * 60, out var story, out var counted);

        Assert.InRange(story.Times.Count, 59, 61);
        // The two lists may differ in length by a sample at the end, so only the seconds both hold
        // are compared.
        for (int i = 0; i < Math.Min(story.Times.Count, counted.Count); i++)
        {
            Assert.Equal(i, story.Times[i], 0.05f);
            // The union also covers an owner known to one side only; one missing from the count is
            // taken as 0 soldiers.
            foreach (int owner in story.Owners.Union(counted[i].Keys))
            {
                Assert.True(
                    counted[i].GetValueOrDefault(owner) == story.SoldiersOf(owner)[i],
                    $"second {i}, owner {owner}: counted {counted[i].GetValueOrDefault(owner)}, the story says {story.SoldiersOf(owner)[i]}");
            }
        }

        Assert.NotEmpty(story.Captures);
        Assert.All(story.Captures, c => Assert.InRange(c.Time, 0f, 60f));
    }

    [Fact]
    public void The_story_draws_as_a_picture()
    {
        RecordedBattle.Record(60 * 20, out var story, out _);

        var png = BattleStoryPicture.Png(story, winner: 0, width: 360, height: 210);

        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
    }

    [Fact]
    public void A_battle_left_before_its_first_sample_still_draws_a_picture()
    {
        var png = BattleStoryPicture.Png(new BattleStory(), winner: -1, width: 360, height: 210);

        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
    }
}
