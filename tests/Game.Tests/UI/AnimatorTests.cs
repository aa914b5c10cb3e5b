/*
 * Checks where the UI animators leave a view, both when played as tweens and when applied at once.
 * The Animators table gives each animator with its two expected ends; the theories take its names,
 * put the view out of place with Disturb, run one form and compare with Check. Other tests cover
 * timing, real time against game time, and how a sequence places its rows. The UiWorld and the
 * view are built anew for each test, and one driver frame lasts 0.1 s, so frame counts translate
 * directly into seconds.
 */
using System.Numerics;
using Ravelund.Engine;
using Ravelund.Engine.Tweens;
using Tolvane.UIBuilder.Core.Animator;
using Tolvane.UIBuilder.Core.Animator.Action;
using Tolvane.UIBuilder.Core.Animator.Action.Quintaro.UIBuilder.Core.Animator.Action;
using Tolvane.UIBuilder.Core.Animator.Custom;
using Tolvane.UIBuilder.Core.Animator.InOut;
using Tolvane.UIBuilder.Core.Animator.ToInitValues;
using Tolvane.UIBuilder.Core.UIElements;
using Composed = Tolvane.UIBuilder.Core.Animator.Custom.SequenceAnimator;

namespace Ravelund.Game.Tests.UI;

public sealed class AnimatorTests : IDisposable
{
    private static readonly Vector3 InitPosition = new(10f, 20f, 0f);
    private static readonly Vector3 InitScale = new(2f, 2f, 1f);

    private readonly UiWorld ui = new();
    private readonly View view;

    public AnimatorTests()
    {
        // Position and scale are set before Init, which takes them as the view's initial values;
        // the "to init" animators later return to these. Alpha starts halfway, so a fade towards
        // either end is visible.
        view = ui.View<View>("Panel");
        view.Transform.LocalPosition = InitPosition;
        view.Transform.LocalScale = InitScale;
        view.Init();
        view.CG.Alpha = 0.5f;
    }

    public void Dispose() => ui.Dispose();

    /// <summary>Where an animator leaves the view; null parts are not checked.</summary>
    public sealed record End(float? Alpha = null, Vector3? Scale = null, Vector3? Position = null);

    /// <summary>
    /// Computed on each access rather than by an initialiser, so it can read Animators although
    /// that static field is declared further down.
    /// </summary>
    public static TheoryData<string> Cases => [.. Animators.Keys];

    /// <summary>
    /// The fade bounce is left out because it runs on game time and would never finish with the
    /// clock stopped.
    /// </summary>
    public static TheoryData<string> RealTimeCases => [.. Animators.Keys.Where(name => name != "fade bounce")];

    /// <summary>
    /// The two ends differ where the forms start from different values. Blendable scale adds 1 to
    /// the disturbed 0.5 when animated, giving 1.5, but to the initial 2 when immediate, giving 3.
    /// Blendable translate ends at its offset of 5 when animated and at 10 + 5 = 15 when immediate.
    /// The fade scale multiplies the initial scale, so (2, 2, 1) by 0.5 is (1, 1, 0.5), and the
    /// swoop adds its offset to the initial position: 20 - 100 = -80.
    /// </summary>
    private static readonly Dictionary<string, (Func<BaseAnimator> Make, End Animated, End Immediate)> Animators = new()
    {
        ["fade"] = (() => new FadeAnimator { opacity = 0f }, new(Alpha: 0f), new(Alpha: 0f)),
        ["scale"] = (() => new ScaleAnimator { scale = Vector3.Zero }, new(Scale: Vector3.Zero), new(Scale: InitScale)),
        ["blendable scale"] = (() => new BlendableScaleAnimator { scale = new(1f, 1f, 0f) }, new(Scale: new(1.5f, 1.5f, 1f)), new(Scale: new(3f, 3f, 1f))),
        ["blendable translate"] = (() => new BlendableTranslateAnimator { offset = new(5f, 0f, 0f), speed = 100f }, new(Position: new(5f, 0f, 0f)), new(Position: new(15f, 20f, 0f))),
        ["bounce"] = (() => new BounceAnimator { punch = new(1f, 1f, 0f), duration = 0.3f }, new(Scale: new(0.5f, 0.5f, 1f)), new(Scale: InitScale)),
        ["fade bounce"] = (() => new FadeBounceAnimator { targetFade = 1f, initialFade = 0.2f, duration = 0.1f, waitTime = 0.1f }, new(Alpha: 0.2f), new(Alpha: 0.2f)),
        ["to init position"] = (() => new ToInitPosition { speed = 100f }, new(Position: InitPosition), new(Position: InitPosition)),
        ["to init scale"] = (() => new ToInitScale(), new(Scale: InitScale), new(Scale: InitScale)),
        ["fade scale out"] = (() => new FadeScaleAnimator { opacity = 0f, scale = 0.5f }, new(Alpha: 0f, Scale: new(1f, 1f, 0.5f)), new(Alpha: 0f, Scale: new(1f, 1f, 0.5f))),
        ["fade scale in"] = (() => new FadeScaleAnimator(), new(Alpha: 1f, Scale: InitScale), new(Alpha: 1f, Scale: InitScale)),
        ["swoop away"] = (() => new SwoopAnimator { leave = true, offset = new(0f, -100f, 0f) }, new(Position: new(10f, -80f, 0f)), new(Position: new(10f, -80f, 0f))),
        ["swoop in"] = (() => new SwoopAnimator(), new(Position: InitPosition), new(Position: InitPosition)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheAnimatedFormEndsWhereItsTableSays(string name)
    {
        var (make, animated, _) = Animators[name];
        Disturb();

        var tween = make().Animate(view);
        // Thirty frames are 3 s, longer than any animator in the table takes, so an active tween
        // afterwards means it failed to end.
        ui.Driver.RunFrames(30);

        Assert.NotNull(tween);
        Assert.False(tween!.IsActive);
        Check(animated);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheImmediateFormEndsWhereItsTableSays(string name)
    {
        var (make, _, immediate) = Animators[name];
        Disturb();

        make().AnimateImmediately(view);

        Check(immediate);
    }

    [Fact]
    public void AFadeLetsInputThroughFromTheMomentItIsApplied()
    {
        var fade = new FadeAnimator { opacity = 0f, blocksRaycasts = false };

        fade.Animate(view);

        // No frame has run yet: raycasts change inside Animate itself, while the alpha still has
        // its starting value.
        Assert.False(view.CG.BlocksRaycasts);
        Assert.Equal(0.5f, view.CG.Alpha);
    }

    [Fact]
    public void SpeedBasedTweensLastTheDistanceOverTheSpeed()
    {
        view.CG.Alpha = 0f;
        var tween = new FadeAnimator { opacity = 1f, speed = 1f, ease = Ease.Linear }.Animate(view);

        // At speed 1 the way from 0 to 1 takes 1 s. Five frames bring the alpha to about 0.5, and
        // six more pass the end at 1.1 s.
        ui.Driver.RunFrames(5);
        Assert.InRange(view.CG.Alpha, 0.45f, 0.55f);
        ui.Driver.RunFrames(6);
        Assert.Equal(1f, view.CG.Alpha);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ViewAnimatorsRunOnRealTimeAndTheFadeBounceOnGameTime()
    {
        Clock.TimeScale = 0f;
        new FadeAnimator { opacity = 0f }.Animate(view);
        ui.Driver.RunFrames(10);
        Assert.Equal(0f, view.CG.Alpha);

        // The fade before it has ended at 0, and with game time stopped the bounce cannot lift the
        // alpha towards its target of 1.
        new FadeBounceAnimator { targetFade = 1f, duration = 0.1f }.Animate(view);
        ui.Driver.RunFrames(10);
        Assert.Equal(0f, view.CG.Alpha);
    }

    [Theory]
    [MemberData(nameof(RealTimeCases))]
    public void ViewAnimatorsFinishWhileTheGameIsPaused(string name)
    {
        Clock.TimeScale = 0f;

        var tween = Animators[name].Make().Animate(view);
        ui.Driver.RunFrames(30);

        Assert.False(tween!.IsActive);
    }

    [Fact]
    public void APauseWaitsItsDelayInRealSeconds()
    {
        Clock.TimeScale = 0f;

        var pause = new Composed.SequenceAnimatorDelay { delay = 0.5f }.Animate(view);
        // Four frames are 0.4 s, short of the delay; two more make 0.6 s, past it.
        ui.Driver.RunFrames(4);
        Assert.True(pause.IsActive);
        ui.Driver.RunFrames(2);

        Assert.False(pause.IsActive);
    }

    [Fact]
    public void ASequencePlaysItsRowsInOrderWithPausesAndInsertsAtTheStart()
    {
        var starts = new Dictionary<string, float>();
        var sequence = new Composed.SequenceAnimator
        {
            animators =
            [
                Row(new MarkingAnimator("A", 0.2f, starts), AnimationOrderType.Append),
                Row(new Composed.SequenceAnimatorDelay { delay = 0.5f }, AnimationOrderType.Append),
                Row(new MarkingAnimator("B", 0.2f, starts), AnimationOrderType.Append),
                Row(new MarkingAnimator("C", 0.3f, starts), AnimationOrderType.Insert),
                Row(new MarkingAnimator("P", 0.3f, starts), AnimationOrderType.Prepend),
            ],
        };

        sequence.Animate(view);
        // The whole sequence lasts 1.2 s, so 2 s of frames are enough for every row to start and
        // enter its time in the dictionary.
        ui.Driver.RunFrames(20);

        // The insert went in before the prepend, so it starts with A; the prepend moved both later.
        Assert.Equal(0f, starts["P"], 3);
        Assert.Equal(0.3f, starts["A"], 3);
        Assert.Equal(0.3f, starts["C"], 3);
        // A's 0.2 s and the pause of 0.5 s put B at 0.7 s, and the prepended 0.3 s moves it to 1.0
        // s.
        Assert.Equal(1.0f, starts["B"], 3);
    }

    [Fact]
    public void OnlyTheAnimatedSequenceJumpsToItsStartPosition()
    {
        // The sequence has no rows, so a change of position can only come from startPosition.
        // Animate applies it at once, before any frame.
        var sequence = new Composed.SequenceAnimator { useStartPosition = true, startPosition = new(0f, -50f, 0f) };

        sequence.AnimateImmediately(view);
        Assert.Equal(InitPosition, view.Transform.LocalPosition);

        sequence.Animate(view);
        Assert.Equal(new Vector3(0f, -50f, 0f), view.Transform.LocalPosition);
    }

    [Fact]
    public void ASequenceAppliesEveryRowsImmediateFormInListOrder()
    {
        var sequence = new Composed.SequenceAnimator
        {
            animators =
            [
                Row(new FadeAnimator { opacity = 0.3f }, AnimationOrderType.Insert),
                Row(new FadeAnimator { opacity = 0.7f }, AnimationOrderType.Prepend),
            ],
        };

        // Order types play no part here: the Prepend row comes second in the list, so it writes
        // last and its 0.7 stays.
        sequence.AnimateImmediately(view);

        Assert.Equal(0.7f, view.CG.Alpha);
    }

    private static Composed.SequenceAnimatorRow Row(BaseAnimator animator, AnimationOrderType order) => new() { Animator = animator, order = order };

    /// <summary>
    /// Moves the view away from its initial values, so that an animator starting from the current
    /// state and one starting from the initial state end in different places.
    /// </summary>
    private void Disturb()
    {
        view.Transform.LocalPosition = new Vector3(-3f, 4f, 0f);
        view.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        view.CG.Alpha = 0.5f;
    }

    private void Check(End end)
    {
        if (end.Alpha is { } alpha)
        {
            Assert.Equal(alpha, view.CG.Alpha, 3);
        }

        if (end.Scale is { } scale)
        {
            Assert.True(Vector3.Distance(scale, view.Transform.LocalScale) < 1e-3f, $"scale {view.Transform.LocalScale}, expected {scale}");
        }

        if (end.Position is { } position)
        {
            Assert.True(Vector3.Distance(position, view.Transform.LocalPosition) < 1e-3f, $"position {view.Transform.LocalPosition}, expected {position}");
        }
    }

    /// <summary>
    /// Notes when its piece starts within a sequence. It works only as a row of one, because the
    /// start is worked out from the parent's elapsed time.
    /// </summary>
    private sealed class MarkingAnimator(string name, float duration, Dictionary<string, float> starts) : BaseAnimator
    {
        public override Tween Animate(View view)
        {
            // Where the piece sits in its sequence: how far the sequence is, less how far the piece is.
            float value = 0f;
            Tween? tween = null;
            // The variable is declared first because the callback reads it later, when the tween
            // already exists. Taking the difference makes the start independent of frame length: a
            // sequence at 1.1 s with its piece at 0.1 s gives 1.0 s.
            tween = Tween.To(() => value, v => value = v, 1f, duration)
                .OnStart(() => starts[name] = (float)(tween!.Parent!.Elapsed - tween.Elapsed));
            return tween;
        }

        public override void AnimateImmediately(View view)
        {
        }
    }
}
