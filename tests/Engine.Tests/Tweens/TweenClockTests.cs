/*
 * Checks what moves a tween forward and what ends it from outside: game or real time, waits, scene
 * loads and callbacks that throw. A headless driver advances the world in steps of 0.125 s, so a
 * test can say exactly which frame shows a change. The waiting tests turn a tween into a task
 * through a small helper and inspect that task between frames.
 */
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;
using Ravelund.Engine.Tweens;

namespace Ravelund.Engine.Tests.Tweens;

public sealed class TweenClockTests : IDisposable
{
    private readonly World world = new();
    private readonly HeadlessDriver driver;

    public TweenClockTests() => driver = new HeadlessDriver(world, 0.125f);

    public void Dispose() => world.Dispose();

    [Fact]
    public void Real_time_tweens_move_while_the_game_is_stopped()
    {
        float game = 0f, real = 0f;
        Tween.To(() => game, v => game = v, 1f, 1f);
        Tween.To(() => real, v => real = v, 1f, 1f).SetUpdate(ignoreTimeScale: true);
        // With a scale of 0 the frames still run but game time stands still, so eight of them
        // carry just the real-time tween to its end.
        Clock.TimeScale = 0f;

        driver.RunFor(1f);

        Assert.Equal(0f, game);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void Game_time_tweens_follow_the_time_scale()
    {
        float value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        Clock.TimeScale = 0.5f;

        // One second of frames at scale 0.5 is 0.5 s of game time, half of the linear tween.
        driver.RunFor(1f);
        Assert.Equal(0.5f, value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Awaiting_a_tween_ends_when_it_is_killed_or_completes(bool kill)
    {
        var tween = Tween.To(() => 0f, _ => { }, 1f, 1f);
        var waited = Watch(tween, default);
        driver.RunFor(0.5f);
        Assert.False(waited.IsCompleted);

        if (kill)
        {
            tween.Kill();
        }

        // The tween left alone needs 0.5 s more, so this run covers both cases. A kill ends the
        // wait as a success, not as a cancellation.
        driver.RunFor(1f);
        Assert.True(waited.IsCompletedSuccessfully);
    }

    [Fact]
    public void Awaiting_a_finished_tween_ends_at_once()
    {
        var tween = Tween.To(() => 0f, _ => { }, 1f, 1f);
        tween.Kill();
        // An async method runs synchronously up to its first unfinished await, so a dead tween
        // yields a completed task with no frame in between.
        var waited = Watch(tween, default);
        Assert.True(waited.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_cancelled_wait_on_a_tween_ends_with_cancellation()
    {
        using var cancel = new CancellationTokenSource();
        var tween = Tween.To(() => 0f, _ => { }, 1f, 1f);
        var waited = Watch(tween, cancel.Token);

        cancel.Cancel();
        driver.RunFrames(1);

        Assert.True(waited.IsCanceled);
        // The token cancels the wait, not the tween, which keeps running.
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Tweens_created_during_the_tween_update_move_from_the_next_frame()
    {
        float second = 0f;
        // This tween lasts one frame, so its completion callback creates the second one inside the
        // first update.
        Tween.To(() => 0f, _ => { }, 1f, 0.125f)
            .OnComplete(() => Tween.To(() => second, v => second = v, 1f, 0.25f).SetEase(Ease.Linear));

        driver.RunFrames(1);
        Assert.Equal(0f, second);
        driver.RunFrames(1);
        // One step of 0.125 s is half of 0.25 s. Had the new tween also moved in the frame that
        // made it, it would have shown 0.5 a frame earlier.
        Assert.Equal(0.5f, second);
    }

    [Fact]
    public void A_scene_load_kills_tweens_of_the_old_scene_but_not_of_persistent_objects()
    {
        world.Scenes.Register("next", _ => { });
        var local = new SceneObject("local").Transform;
        var kept = new SceneObject("kept");
        kept.MarkPersistent();
        var localTween = local.TweenLocalScale(2f, 5f);
        var keptTween = kept.Transform.TweenLocalScale(2f, 5f);
        float value = 0f;
        // This tween has no scene object behind it, yet it goes with the old scene too.
        var loose = Tween.To(() => value, v => value = v, 1f, 5f);

        world.Scenes.Load("next");
        driver.RunFrames(1);

        Assert.False(localTween.IsActive);
        Assert.False(loose.IsActive);
        Assert.True(keptTween.IsActive);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_stops_only_its_tween()
    {
        using var log = new CapturingLogSink();
        float value = 0f;
        var broken = Tween.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var healthy = Tween.To(() => value, v => value = v, 1f, 0.5f);

        driver.RunFor(1f);

        Assert.False(broken.IsActive);
        // The healthy tween comes after the broken one and must still reach its end despite the
        // exception.
        Assert.Equal(1f, value);
        Assert.Contains(log.Entries, e => e.Message.Contains("boom", StringComparison.Ordinal));
        Assert.False(healthy.IsActive);
    }

    /// <summary>
    /// Wraps the wait in a task whose state can be read without blocking; a cancelled await leaves
    /// that task cancelled rather than faulted.
    /// </summary>
    private static async Task Watch(Tween tween, CancellationToken token) => await tween.AwaitCompletion(token);
}
