/*
 * Checks the driver that steps a world without a window: by a count of frames, until a condition
 * holds, or for a length of time. The base class supplies the world and a driver stepping 0.1 s;
 * nested components count frames or try to start one from within another.
 */
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tests.Frame;

public sealed class HeadlessDriverTests : WorldTest
{
    private sealed class Counter : Component
    {
        public int Frames { get; private set; }

        protected internal override void OnFrame() => Frames++;
    }

    [Fact]
    public void It_runs_a_number_of_frames_until_a_condition_or_for_a_time()
    {
        var counter = new SceneObject("c").AddComponent<Counter>();

        Driver.RunFrames(3);
        Assert.Equal(3, counter.Frames);

        Assert.True(Driver.RunUntil(() => counter.Frames == 7));
        Assert.Equal(7, Clock.FrameCount);

        // One second at 0.1 s a step is ten frames, taking the count from 7 to 17.
        Driver.RunFor(1f);
        Assert.Equal(17, Clock.FrameCount);
        Assert.Equal(1.7f, Clock.UnscaledTime, 4);
    }

    [Fact]
    public void Run_until_gives_up_after_its_frame_limit()
    {
        Assert.False(Driver.RunUntil(() => false, maxFrames: 25));
        Assert.Equal(25, Clock.FrameCount);
    }

    [Fact]
    public void The_same_script_gives_the_same_frames_every_time()
    {
        // Each call makes its own world before touching the clock, so nothing carries over between
        // the two runs being compared.
        static List<float> Play()
        {
            using var world = new World();
            var driver = new HeadlessDriver(world, 1f / 30f);
            Clock.TimeScale = 1.5f;
            driver.RunFrames(90);
            return [Clock.Time, Clock.UnscaledTime, Clock.FrameCount];
        }

        Assert.Equal(Play(), Play());
    }

    /// <summary>
    /// NaN needs its own case because a test for zero or less is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void A_step_that_does_not_move_time_forward_is_refused(float step) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessDriver(World, step));

    [Fact]
    public void A_frame_cannot_run_inside_a_frame()
    {
        var nested = new SceneObject("c").AddComponent<Nested>();
        Driver.RunFrames(1);
        Assert.IsType<InvalidOperationException>(nested.Refused);
        Assert.False(World.InFrame);
    }

    private sealed class Nested : Component
    {
        public Exception? Refused { get; private set; }

        /// <summary>
        /// The exception is caught here, so the outer frame can finish and the test can inspect it
        /// afterwards.
        /// </summary>
        protected internal override void OnFrame() => Refused = Record.Exception(() => SceneObject.World.Frame(0.1f));
    }
}
