/*
 * Covers single tweens: easing, relative moves, delays, loops, callbacks, pausing, restarting,
 * killing and changes made in the middle of an update. The tests build a tween on a local variable
 * or on the shared transform, advance the headless driver by a known time, and compare the value
 * and the callbacks seen so far. Because time moves in steps of 0.125 s, expected values can be
 * worked out frame by frame.
 */
using System.Numerics;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;

namespace Ravelund.Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    // A step that floats hold exactly, so times add up without rounding.
    private const float Step = 0.125f;

    private readonly World world = new();
    private readonly HeadlessDriver driver;
    /// <summary>
    /// Field initialisers run from top to bottom, so the world exists by the time this object is
    /// created.
    /// </summary>
    private readonly Transform box = new SceneObject("box").Transform;

    public TweenTests() => driver = new HeadlessDriver(world, Step);

    public void Dispose() => world.Dispose();

    [Fact]
    public void Tween_moves_from_its_start_to_its_end_with_the_default_out_quad()
    {
        float value = 2f;
        Tween.To(() => value, v => value = v, 6f, 1f);

        driver.RunFor(0.5f);
        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, so the value is 2 + 4 * 0.75 = 5.
        Assert.Equal(2f + (4f * 0.75f), value, 4);
        driver.RunFor(0.5f);
        Assert.Equal(6f, value);
    }

    [Fact]
    public void Relative_tweens_on_one_target_add_up()
    {
        box.LocalPosition = new Vector3(1f, 0f, 0f);
        // A relative tween adds its change to whatever is there. With absolute writes the last of
        // these three would overwrite the others.
        box.TweenLocalPosition(new Vector3(0f, 2f, 0f), 1f).SetRelative();
        box.TweenLocalPosition(new Vector3(3f, 0f, 0f), 0.5f).SetRelative().SetEase(Ease.Linear);
        box.TweenLocalPosition(new Vector3(0f, -1f, 4f), 0.75f).SetRelative().SetDelay(0.25f);

        driver.RunFor(0.25f);
        // After 0.25 s the linear tween is halfway along its 3 units. The first tween moves Y and
        // the third is still waiting out its delay, so neither touches X.
        Assert.Equal(1f + 1.5f, box.LocalPosition.X, 4);

        driver.RunFor(1f);
        // The start plus the three changes: X is 1 + 3 = 4, Y is 2 - 1 = 1 and Z is 4.
        AssertClose(new Vector3(4f, 1f, 4f), box.LocalPosition);
    }

    [Fact]
    public void Relative_integer_tweens_add_whole_steps()
    {
        int coins = 10;
        Tween.To(() => coins, v => coins = v, 7, 1f).SetRelative().SetEase(Ease.Linear);
        Tween.To(() => coins, v => coins = v, -3, 0.5f).SetRelative().SetEase(Ease.Linear);

        driver.RunFor(1f);
        // The result is 10 + 7 - 3 = 14. The whole steps of a tween must sum exactly to its
        // change, or rounding from frame to frame would make the total drift.
        Assert.Equal(14, coins);
    }

    [Fact]
    public void Delay_holds_the_start_callback_and_the_value_until_it_has_passed()
    {
        float value = 0f;
        var started = new List<float>();
        Tween.To(() => value, v => value = v, 1f, 1f).SetDelay(0.5f).OnStart(() => started.Add(Clock.Time));

        driver.RunFor(0.375f);
        Assert.Empty(started);
        Assert.Equal(0f, value);

        // The fourth frame lands on 0.5 s and raises the start callback; the fifth, at 0.625 s, is
        // the first with time past the delay.
        driver.RunFor(0.25f);
        Assert.Equal([0.5f], started);
        Assert.True(value > 0f);

        driver.RunFor(2f);
        Assert.Single(started);
    }

    /// <summary>
    /// Peaks count the updates that show exactly 10. A loop takes four frames (2.5, 5, 7.5, 10), so
    /// a restart shows its end value before jumping back and two loops give two peaks. Two yoyo
    /// loops peak once at the turn, and a third comes up to 10 again.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Yoyo, 10f, 1)]
    [InlineData(2, LoopType.Yoyo, 0f, 1)]
    [InlineData(3, LoopType.Yoyo, 10f, 2)]
    [InlineData(2, LoopType.Restart, 10f, 2)]
    public void Loops_end_where_their_last_loop_ends(int loops, LoopType type, float end, int expectedPeaks)
    {
        float value = 0f;
        int peaks = 0;
        int completions = 0;
        Tween.To(() => value, v => value = v, 10f, 0.5f)
            .SetEase(Ease.Linear)
            .SetLoops(loops, type)
            .OnUpdate(() => peaks += value == 10f ? 1 : 0)
            .OnComplete(() => completions++);

        driver.RunFor((0.5f * loops) + 0.5f);
        Assert.Equal(end, value);
        Assert.Equal(expectedPeaks, peaks);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Yoyo_loops_play_back_along_the_same_curve()
    {
        float value = 0f;
        Tween.To(() => value, v => value = v, 8f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        driver.RunFor(1.25f);
        // At 1.25 s the tween is a quarter of the way back, which is 0.75 on the curve: 8 * 0.75 *
        // 0.75 = 4.5. Starting the ease afresh for the way back would give 7.5.
        Assert.Equal(8f * 0.75f * 0.75f, value, 4);
    }

    [Fact]
    public void Endless_loops_keep_going_until_killed()
    {
        var scale = box.TweenLocalScale(1.2f, 0.25f).SetLoops(-1, LoopType.Yoyo);

        // Ten seconds is 40 loops of 0.25 s, and the tween must still be playing.
        driver.RunFor(10f);
        Assert.True(scale.IsPlaying);

        scale.Kill();
        Assert.False(scale.IsActive);
    }

    [Theory]
    [InlineData("kill", 0.5f, false, true)]
    [InlineData("kill and complete", 1f, true, true)]
    [InlineData("complete", 1f, true, true)]
    public void Stopping_a_tween_raises_the_callbacks_it_should(string how, float expectedValue, bool completed, bool killed)
    {
        float value = 0f;
        var events = new List<string>();
        var tween = Tween.To(() => value, v => value = v, 1f, 1f)
            .SetEase(Ease.Linear)
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill"));
        driver.RunFor(0.5f);

        switch (how)
        {
            case "kill": tween.Kill(); break;
            case "kill and complete": tween.Kill(complete: true); break;
            default: tween.Complete(); break;
        }

        // Stopping a dead tween must do nothing. In the plain kill case the value has to stay at
        // 0.5 even though completion is asked for here.
        tween.Kill();
        tween.Kill(complete: true);
        driver.RunFor(1f);

        Assert.Equal(expectedValue, value);
        Assert.Equal(completed, events.Contains("complete"));
        Assert.Equal(killed, events.Contains("kill"));
        // Equal counts mean that no callback was raised twice by the repeated stops.
        Assert.Equal(events.Count, events.Distinct().Count());
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Setting_a_callback_replaces_the_earlier_one_and_adding_keeps_it()
    {
        var events = new List<string>();
        var tween = Tween.To(() => 0f, _ => { }, 1f, 0.25f)
            .OnComplete(() => events.Add("own"))
            .OnComplete(() => events.Add("replacement"))
            .AddOnComplete(() => events.Add("added"))
            .OnKill(() => events.Add("kill"))
            .AddOnKill(() => events.Add("added kill"));

        driver.RunFor(0.5f);
        // The set callback runs before the added one, and completion is reported before the kill
        // that follows it.
        Assert.Equal(["replacement", "added", "kill", "added kill"], events);
    }

    [Fact]
    public void A_kept_tween_completes_without_dying_and_can_play_again()
    {
        float value = 0f;
        int completions = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.5f)
            .SetAutoKill(false)
            .OnComplete(() => completions++);

        driver.RunFor(1f);
        // Without the automatic kill a finished tween stays active and complete but no longer
        // plays, which is what lets it restart.
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);

        tween.Restart();
        // The start value is back as soon as Restart returns, before the next frame.
        Assert.Equal(0f, value);
        driver.RunFor(1f);
        Assert.Equal(1f, value);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Paused_tweens_hold_still_until_played()
    {
        float value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        driver.RunFor(0.25f);
        tween.Pause();
        // The second spent paused must not count: 0.25 s before it and 0.75 s after it make up the
        // full length.
        driver.RunFor(1f);
        Assert.Equal(0.25f, value);

        tween.Play();
        driver.RunFor(0.75f);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Killing_by_target_or_id_stops_only_those_tweens()
    {
        var other = new SceneObject("other").Transform;
        var a = box.TweenLocalPosition(Vector3.One, 1f);
        var b = box.TweenLocalScale(2f, 1f);
        var c = other.TweenLocalPosition(Vector3.One, 1f).SetId("hint");
        float value = 0f;
        // This tween has no object as target, so the id is what ties it to the kill below.
        var d = Tween.To(() => value, v => value = v, 1f, 1f).SetId("hint");

        // The return value is the number of tweens killed, here the position and scale tweens of
        // the box.
        Assert.Equal(2, box.KillTweens());
        Assert.False(a.IsActive || b.IsActive);
        Assert.True(c.IsActive && d.IsActive);

        Assert.Equal(2, Tween.KillById("hint"));
        Assert.False(c.IsActive || d.IsActive);
        Assert.False(Tween.IsTweening(box));
    }

    [Fact]
    public void Rotation_turns_the_shortest_way()
    {
        // From 350 to 10 degrees the short way is 20 degrees through 0, so halfway is the
        // identity. The long way would be at 180 there.
        box.Rotation = Euler.ToQuaternion(new Vector3(0f, 350f, 0f));
        box.TweenRotation(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);

        driver.RunFor(0.5f);
        Assert.Equal(0f, AngleBetween(box.Rotation, Quaternion.Identity), 2);

        driver.RunFor(0.5f);
        Assert.Equal(0f, AngleBetween(box.Rotation, Euler.ToQuaternion(new Vector3(0f, 10f, 0f))), 2);
    }

    [Fact]
    public void A_tween_dies_with_the_object_it_animates()
    {
        var killed = false;
        var tween = box.TweenLocalPosition(Vector3.One, 1f).OnKill(() => killed = true);
        driver.RunFor(0.25f);

        SceneObject.Destroy(box.SceneObject);
        driver.RunFrames(1);

        Assert.False(tween.IsActive);
        Assert.True(killed);
    }

    [Fact]
    public void A_callback_that_kills_destroys_and_starts_tweens_mid_update_affects_only_the_tweens_after_it()
    {
        var log = new List<string>();
        float later = 0f;
        float started = 0f;
        var shaken = new SceneObject("shaken").Transform;
        // The callback below captures this variable before it has a value. It is assigned before
        // the first frame runs, which is why the callback may treat it as not null.
        Tween? laterTween = null;
        Tween.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() =>
        {
            // The log is empty on the first update alone, so the kill, the destroy and the new
            // tween happen once.
            if (log.Count == 0)
            {
                log.Add("first update");
                laterTween!.Kill();
                SceneObject.Destroy(shaken.SceneObject);
                Tween.To(() => started, v => started = v, 1f, 0.25f).SetEase(Ease.Linear).OnKill(() => log.Add("started killed"));
            }
        });
        laterTween = Tween.To(() => later, v => later = v, 1f, 1f).OnKill(() => log.Add("later killed"));
        var punch = box.PunchScale(Vector3.One, 1f).OnKill(() => log.Add("punch killed"));
        shaken.ShakePosition(1f, 1f).OnKill(() => log.Add("shake killed"));

        driver.RunFrames(1);
        // Both victims were created after the tween whose callback runs, and both must report
        // their death within the same frame.
        Assert.Equal(["first update", "later killed", "shake killed"], log);
        Assert.Equal(0f, later);
        Assert.Equal(0f, started);
        // The punch stands between the two killed tweens and must still be updated this frame;
        // removing its neighbours may not make the loop skip it.
        Assert.True(punch.IsPlaying);
        Assert.NotEqual(Vector3.One, box.LocalScale);

        driver.RunFrames(1);
        // The tween made during the update waits for this frame, then covers 0.125 of its 0.25 s.
        Assert.Equal(0.5f, started);
    }

    /// <summary>
    /// Allows a distance of 1e-4, because sums of eased relative steps carry float rounding.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Returns degrees. The dot product of unit quaternions is the cosine of half the angle, hence
    /// the doubling. Its absolute value is taken because q and -q are the same rotation, and it is
    /// capped at 1 because rounding above that would make Acos return NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * 2f * 180f / MathF.PI;
}
