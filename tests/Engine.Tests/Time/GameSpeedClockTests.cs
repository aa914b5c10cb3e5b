using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;

namespace Ravelund.Engine.Tests.Time;

/// <summary>
/// Frames paced for a game speed: each gives the game one step whatever the speed, and stands for the real
/// time the pacer spaces them by, so game waits keep to game time and the interface to the clock on the wall.
/// </summary>
public sealed class GameSpeedClockTests : WorldTest
{
    private sealed class Host : Component;

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(2f, 120)]
    [InlineData(3f, 180)]
    public void A_second_of_real_time_gives_the_speed_in_game_steps_and_real_waits_keep_to_real_time(float speed, int frames)
    {
        World.Pacer.Step = 1f / 60f;
        World.Pacer.Speed = speed;
        int gameSecondAt = -1;
        int realSecondAt = -1;
        int frame = 0;
        var host = new SceneObject("Host").AddComponent<Host>();
        host.StartRoutine(After(Wait.Seconds(1f), () => gameSecondAt = frame));
        host.StartRoutine(After(Wait.RealSeconds(1f), () => realSecondAt = frame));
        float interfaceValue = 0f;
        Tween.To(() => interfaceValue, v => interfaceValue = v, 1f, 1f).SetUpdate(true).SetEase(Ease.Linear);

        // Pictures of a 60 Hz window, one real second.
        for (int picture = 0; picture < 60; picture++)
        {
            int count = World.Pacer.FramesFor(1f / 60f + 1e-6f);
            for (int i = 0; i < count; i++)
            {
                World.Frame(World.Pacer.RealStep, World.Pacer.Step);
                frame++;
            }
        }

        Assert.Equal(frames, frame);
        Assert.Equal(speed, Clock.Time, 3);
        Assert.Equal(1f, Clock.UnscaledTime, 3);
        Assert.Equal(1f / 60f, Clock.DeltaTime, 6);
        Assert.Equal(speed, World.Clock.GameRate, 3);
        Assert.Equal(1f, interfaceValue, 2);
        Assert.InRange(realSecondAt, frames - 1, frames);
        if (speed >= 1f)
        {
            Assert.InRange(gameSecondAt, (frames / speed) - 1, (frames / speed) + 1);
        }
        else
        {
            Assert.Equal(-1, gameSecondAt);
        }
    }

    [Fact]
    public void A_paused_clock_gives_no_game_rate_and_the_plain_frame_runs_game_and_real_time_together()
    {
        Driver.RunFrames(3);
        Assert.Equal(1f, World.Clock.GameRate);
        Clock.TimeScale = 0f;
        Assert.Equal(0f, World.Clock.GameRate);
        Driver.RunFrames(3);
        Assert.Equal(0.3f, Clock.Time, 5);
        Assert.Equal(0.6f, Clock.UnscaledTime, 5);
    }

    private static IEnumerator<Wait> After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }
}
