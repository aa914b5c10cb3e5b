/*
 * Checks how real time between pictures is turned into a whole number of fixed game frames, and
 * what a world does in frames that are not shown or while it is held. The pacer tests feed it
 * picture times and compare the frame counts it returns. The world tests register counting systems
 * with different flags and compare their ticks after normal, catch-up and idle steps.
 */
namespace Ravelund.Engine.Tests.Frame;

public sealed class FramePacerTests
{
    /// <summary>
    /// Time short of a step of 1/60 s is carried over: at 144 Hz three pictures make 0.0208 s,
    /// giving one frame and leaving 0.0042 s, so the next frame comes two pictures later. The 3 s
    /// picture is worth 180 frames but gives 15, and the following 1 shows that the excess is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 1f / 60f, 1f / 60f, 1f / 60f }, new[] { 1, 1, 1 })]
    [InlineData(1f, new[] { 1f / 144f, 1f / 144f, 1f / 144f, 1f / 144f, 1f / 144f }, new[] { 0, 0, 1, 0, 1 })]
    [InlineData(1f, new[] { 1f / 30f, 1f / 30f }, new[] { 2, 2 })]
    [InlineData(8f, new[] { 1f / 60f, 1f / 60f }, new[] { 8, 8 })]
    [InlineData(0.25f, new[] { 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f }, new[] { 0, 0, 0, 1, 0 })]
    [InlineData(0f, new[] { 1f / 60f, 1f, 5f }, new[] { 0, 0, 0 })]
    [InlineData(1f, new[] { 3f, 1f / 60f }, new[] { 15, 1 })]
    public void Frames_follow_real_time_times_the_speed(float speed, float[] pictures, int[] expected)
    {
        // A hair over a step per picture at 60 Hz, as a real frame timer reads.
        var pacer = new FramePacer { Speed = speed };

        var frames = pictures.Select(delta => pacer.FramesFor(delta + 1e-6f)).ToArray();

        Assert.Equal(expected, frames);
    }

    [Fact]
    public void A_run_ahead_comes_all_at_once_with_the_next_picture_even_when_held_still()
    {
        var pacer = new FramePacer { Speed = 0f };
        // Frames run ahead are bound neither by the speed of 0 nor by the limit on a long picture,
        // and they are handed out once.
        pacer.RunAhead(54_000);

        Assert.Equal(54_000, pacer.PendingRunAhead);
        Assert.Equal(54_000, pacer.FramesFor(1f / 60f));
        Assert.Equal(0, pacer.FramesFor(1f / 60f));
    }

    [Fact]
    public void The_same_real_time_in_any_pictures_gives_the_same_frames()
    {
        var smooth = new FramePacer();
        var ragged = new FramePacer();
        // A fixed seed gives the same ragged pictures in each run.
        var random = new System.Random(4);
        int smoothFrames = 0;
        int raggedFrames = 0;
        double raggedTime = 0;
        for (int i = 0; i < 600; i++)
        {
            smoothFrames += smooth.FramesFor(1f / 60f);
        }

        while (raggedTime < 10.0 - 1e-9)
        {
            // Pictures last up to 0.05 s, and the last is cut so that the total is 10 s, or 600
            // steps.
            float delta = (float)Math.Min(random.NextDouble() / 20.0, 10.0 - raggedTime);
            raggedTime += delta;
            raggedFrames += ragged.FramesFor(delta);
        }

        // Rounding may leave the last step just short, so 599 is accepted too.
        Assert.InRange(smoothFrames, 599, 600);
        Assert.InRange(raggedFrames, 599, 600);
    }

    [Fact]
    public void Frames_run_ahead_of_the_picture_skip_what_only_the_picture_needs()
    {
        using var world = new World();
        var picture = new Counting(onlyForPicture: true);
        var rules = new Counting(onlyForPicture: false);
        world.AddSystem(picture);
        world.AddSystem(rules);

        world.CatchingUp = true;
        world.Frame(1f / 60f);
        world.Frame(1f / 60f);
        world.CatchingUp = false;
        world.Frame(1f / 60f);

        Assert.Equal((1, 3), (picture.Ticks, rules.Ticks));
    }

    [Fact]
    public void Work_put_off_ahead_of_the_picture_runs_once_before_anything_else_of_the_frame_that_shows()
    {
        using var world = new World();
        var rules = new Counting(onlyForPicture: false);
        world.AddSystem(rules);
        var seen = new List<int>();

        world.CatchingUp = true;
        world.WhenCaughtUp(() => seen.Add(rules.Ticks));
        world.Frame(1f / 60f);
        // Adding 100 tells the second action from the first. Both see 2 ticks, which shows that
        // they run before the third frame's systems.
        world.WhenCaughtUp(() => seen.Add(rules.Ticks + 100));
        world.Frame(1f / 60f);
        Assert.Empty(seen);
        world.CatchingUp = false;
        world.Frame(1f / 60f);
        world.Frame(1f / 60f);

        // Both ran in the third frame, in the order asked, before its systems; neither ran again.
        Assert.Equal([2, 102], seen);
    }

    [Fact]
    public void A_held_world_runs_only_what_answers_the_interface()
    {
        using var world = new World();
        var held = new Counting(onlyForPicture: true, runsWhileHeld: true);
        var rules = new Counting(onlyForPicture: false);
        world.AddSystem(held);
        world.AddSystem(rules);
        world.Frame(1f / 60f);
        var clock = world.Clock.Read();
        int frame = world.Clock.FrameCount;

        world.Idle();
        world.Idle();

        // One normal frame ticks both systems; the two idle steps tick only the one that runs
        // while held, and the clock and frame count stay put.
        Assert.Equal((3, 1), (held.Ticks, rules.Ticks));
        Assert.Equal((clock, frame), (world.Clock.Read(), world.Clock.FrameCount));
    }

    /// <summary>
    /// Counts its ticks; the two flags tell the world when to leave it out or keep it running.
    /// </summary>
    private sealed class Counting(bool onlyForPicture, bool runsWhileHeld = false) : IFrameSystem
    {
        public int Ticks { get; private set; }

        public FramePhase Phase => FramePhase.Late;

        public bool OnlyForPicture => onlyForPicture;

        public bool RunsWhileHeld => runsWhileHeld;

        public void Tick(World world) => Ticks++;
    }
}
