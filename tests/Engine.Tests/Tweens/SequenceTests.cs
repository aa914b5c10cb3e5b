/*
 * Builds timelines from short tweens and checks when the pieces run, what they write and how the
 * whole loops, restarts, completes and dies. The timing tests make pieces with a helper that
 * records the clock time of start and completion by name, then compare those times with the
 * expected places. Composition has to be finished before the first frame, because a sequence that
 * has run refuses more pieces.
 */
using Ravelund.Engine.Tweens;

namespace Ravelund.Engine.Tests.Tweens;

public sealed class SequenceTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in a float, so the recorded times can be compared without a
    /// tolerance.
    /// </summary>
    private const float Step = 0.125f;

    private readonly World world = new();
    private readonly HeadlessDriver driver;
    private readonly Dictionary<string, float> started = [];
    private readonly Dictionary<string, float> completed = [];

    public SequenceTests() => driver = new HeadlessDriver(world, Step);

    public void Dispose() => world.Dispose();

    [Fact]
    public void Append_join_insert_and_prepend_place_each_piece_at_its_time()
    {
        // Before the prepend, a runs 0 to 1, b 0 to 0.5, c 1 to 1.5 and d 0.25 to 0.5. Prepending
        // p moves them 0.5 later, so c now ends at 2, and the interval puts the callback at 2.5.
        var sequence = Tween.Sequence()
            .Append(Piece("a", 1f))
            .Join(Piece("b", 0.5f))
            .Append(Piece("c", 0.5f))
            .Insert(0.25f, Piece("d", 0.25f))
            .Prepend(Piece("p", 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => completed["callback"] = Clock.Time);
        sequence.OnComplete(() => completed["sequence"] = Clock.Time);

        Assert.Equal(2.5f, sequence.Duration);
        driver.RunFor(3f);

        // p sits at time 0 but reports 0.125, because the first frame to update it ends there.
        Assert.Equal(new Dictionary<string, float> { ["a"] = 0.5f, ["b"] = 0.5f, ["c"] = 1.5f, ["d"] = 0.75f, ["p"] = 0.125f }, started);
        Assert.Equal(
            new Dictionary<string, float> { ["p"] = 0.5f, ["a"] = 1.5f, ["b"] = 1f, ["c"] = 2f, ["d"] = 1f, ["callback"] = 2.5f, ["sequence"] = 2.5f },
            completed);
    }

    [Fact]
    public void A_piece_reads_its_start_when_the_sequence_reaches_it()
    {
        float value = 0f;
        Tween.Sequence()
            .Append(Tween.To(() => value, v => value = v, 4f, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.To(() => value, v => value = v, 2f, 0.5f).SetEase(Ease.Linear));

        // The second piece runs from 4 to 2 and is halfway at 0.75 s, giving 3. Had it read its
        // start when it was built, it would run from 0 and show 1.
        driver.RunFor(0.75f);
        Assert.Equal(3f, value);
        driver.RunFor(0.5f);
        Assert.Equal(2f, value);
    }

    [Fact]
    public void A_delayed_piece_takes_its_delay_as_part_of_its_place()
    {
        var sequence = Tween.Sequence()
            .Append(Piece("a", 0.5f).SetDelay(0.5f))
            .Append(Piece("b", 0.25f));

        // The delay counts towards the length: 0.5 delay + 0.5 + 0.25 = 1.25, and b begins at 1.
        Assert.Equal(1.25f, sequence.Duration);
        driver.RunFor(1.5f);
        Assert.Equal(0.5f, started["a"]);
        Assert.Equal(1f, started["b"]);
    }

    [Fact]
    public void Nested_sequences_play_in_place()
    {
        var inner = Tween.Sequence().Append(Piece("x", 0.5f)).Append(Piece("y", 0.5f));
        // The inner sequence lasts 1 s from 0.25, so y starts at 0.25 + 0.5 = 0.75 and z at 1.25.
        Tween.Sequence().AppendInterval(0.25f).Append(inner).Append(Piece("z", 0.25f));

        driver.RunFor(2f);
        Assert.Equal(0.75f, started["y"]);
        Assert.Equal(1.25f, started["z"]);
        Assert.Equal(1.5f, completed["z"]);
    }

    [Fact]
    public void The_sequence_ease_shapes_the_whole_timeline()
    {
        float value = 0f;
        Tween.Sequence()
            .Append(Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.To(() => value, v => value = v, 3f, 0.5f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);

        // Half the time under InQuad is 0.5 * 0.5 = 0.25 of the 1 s timeline, which is halfway
        // through the first piece, so the value is 0.5.
        driver.RunFor(0.5f);
        Assert.Equal(0.5f, value, 4);
        driver.RunFor(0.5f);
        Assert.Equal(3f, value);
    }

    /// <summary>
    /// The callback sits mid-timeline and counts forward passes: two yoyo loops go out and back for
    /// one call, three add a second forward pass. Restart plays forward both times.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 0f, 2)]
    [InlineData(LoopType.Yoyo, 2, 0f, 1)]
    [InlineData(LoopType.Yoyo, 3, 1f, 2)]
    public void Sequence_loops_repeat_the_whole_timeline(LoopType type, int loops, float end, int callbacks)
    {
        float value = 0f;
        int calls = 0;
        Tween.Sequence()
            .Append(Tween.To(() => value, v => value = v, 1f, 0.5f))
            .AppendCallback(() => calls++)
            .Append(Tween.To(() => value, v => value = v, type == LoopType.Restart ? 0f : 1f, 0.5f))
            .SetLoops(loops, type);

        driver.RunFor(loops + 0.5f);
        Assert.Equal(end, value);
        Assert.Equal(callbacks, calls);
    }

    [Fact]
    public void A_kept_sequence_replays_from_its_start_on_restart()
    {
        float opacity = 0f;
        int starts = 0;
        var sequence = Tween.Sequence()
            .Append(Tween.To(() => opacity, v => opacity = v, 1f, 0.5f).OnStart(() => starts++))
            .SetAutoKill(false);
        // Pausing before any frame keeps the piece from starting, so the first restart accounts
        // for the first start callback.
        sequence.Pause();
        driver.RunFor(1f);
        Assert.Equal(0f, opacity);

        sequence.Restart();
        driver.RunFor(1f);
        Assert.Equal(1f, opacity);

        // An outside write must not become the new start: the restart puts back the 0 read on the
        // first play, and does so before a frame runs.
        opacity = 0.3f;
        sequence.Restart();
        Assert.Equal(0f, opacity);
        driver.RunFor(1f);
        Assert.Equal(1f, opacity);
        Assert.Equal(2, starts);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_pieces_and_raises_their_kill_callbacks()
    {
        var kills = new List<string>();
        var piece = Tween.To(() => 0f, _ => { }, 1f, 1f).OnKill(() => kills.Add("piece"));
        var sequence = Tween.Sequence().Append(piece).OnKill(() => kills.Add("sequence"));
        driver.RunFor(0.25f);

        sequence.Kill();
        // The order matters here: pieces report their kill before the sequence that holds them.
        Assert.Equal(["piece", "sequence"], kills);
        Assert.False(piece.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_completes_every_piece()
    {
        float value = 0f;
        var sequence = Tween.Sequence()
            .Append(Tween.To(() => value, v => value = v, 5f, 1f))
            .Append(Tween.To(() => value, v => value = v, 7f, 1f).OnComplete(() => completed["last"] = 0f));

        // No frame has run, so completion has to carry both unstarted pieces to their ends in
        // timeline order for 7 to be the last value written.
        sequence.Complete();
        Assert.Equal(7f, value);
        Assert.True(completed.ContainsKey("last"));
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_sequence_refuses_what_it_cannot_play()
    {
        // An endless piece has no end after which the next one could be placed.
        var endless = Tween.To(() => 0f, _ => { }, 1f, 1f).SetLoops(-1);
        var sequence = Tween.Sequence();
        Assert.Throws<ArgumentException>(() => sequence.Append(endless));

        var played = Tween.To(() => 0f, _ => { }, 1f, 1f);
        driver.RunFrames(1);
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(played));
        // A frame has run since this sequence was made, so the refusal concerns its own state and
        // not the argument.
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }

    /// <summary>
    /// Makes a tween that animates nothing, with a constant getter and a setter that drops its
    /// value, so just its timing is left to observe.
    /// </summary>
    private Tween Piece(string name, float duration) =>
        Tween.To(() => 0f, _ => { }, 1f, duration)
            .OnStart(() => started[name] = Clock.Time)
            .OnComplete(() => completed[name] = Clock.Time);
}
