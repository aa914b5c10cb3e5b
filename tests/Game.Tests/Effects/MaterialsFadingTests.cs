/*
 * Checks fades that move a renderer's material slots toward a target and leave a chosen final
 * material there, along with the registry that records the running fade of a renderer. Tests build
 * a fade with ColourFade, start it with Animate on objects from Renderer, and step the driver. A
 * fade lasts 0.4 s and a frame 0.05 s, so it needs about eight frames and a run of twelve passes
 * its end. The registry is reached statically and is shared between tests, so the constructor
 * empties it first.
 */
using Brevark.Ravelund.Effects;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Setup;
using Ravelund.Engine;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;

namespace Ravelund.Game.Tests.Effects;

/// <summary>Fading renderers' materials toward a target, and the registry that keeps one fade per renderer.</summary>
public sealed class MaterialsFadingTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    private readonly World world = new();
    private readonly HeadlessDriver driver;

    /// <summary>
    /// Entries left by an earlier test would upset the exact counts below, so the registry is
    /// emptied before a test starts a fade.
    /// </summary>
    public MaterialsFadingTests()
    {
        driver = new HeadlessDriver(world, 0.05f);
        MaterialAnimationsStorage.I.Dispose();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void ColourFadesFromTheSlotsMaterialToTheTargetsAndTheTargetTakesTheSlot()
    {
        var target = new Material("Target", Blue);
        var fading = ColourFade(target, FinalMaterialType.Base);
        var renderer = Renderer(new Material("Start", Red));

        fading.Animate([renderer]);
        // Two frames are 0.1 s of 0.4 s, about a quarter of the way from red to blue. The wide
        // range only demands that both channels are between their ends.
        driver.RunFrames(2);
        var midway = renderer.Slots.Get(0)!.Color;
        Assert.InRange(midway.R, 0.01f, 0.99f);
        Assert.InRange(midway.B, 0.01f, 0.99f);

        driver.RunFrames(10);
        // The slot must end with the target object itself, not with a copy that has its colour.
        Assert.Same(target, renderer.Slots.Get(0));
    }

    [Theory]
    [InlineData(FinalMaterialType.Initial)]
    [InlineData(FinalMaterialType.Temp)]
    [InlineData(FinalMaterialType.Override)]
    public void FinalMaterialFollowsTheType(FinalMaterialType type)
    {
        var target = new Material("Target", Blue);
        var other = new Material("Other", Color.White);
        var fading = ColourFade(target, type);
        // The other material is set for every type, so the Initial and Temp cases also show that
        // it is ignored unless the type is Override.
        fading.settings[0].NewFinalMaterial = other;
        var renderer = Renderer(new Material("Start", Red));
        // Taken before Animate, because the Initial case compares by reference with what the slot
        // held before the fade.
        var initial = renderer.Materials[0];

        fading.Animate([renderer]);
        driver.RunFrames(12);

        var final = renderer.Slots.Get(0)!;
        switch (type)
        {
            case FinalMaterialType.Initial:
                Assert.Same(initial, final);
                break;
            case FinalMaterialType.Override:
                Assert.Same(other, final);
                break;
            // This is the Temp case: the slot keeps a material of its own that has reached the
            // target's colour, and the target object is not put in.
            default:
                Assert.NotSame(target, final);
                Assert.Equal(Blue, final.Color);
                break;
        }
    }

    [Theory]
    [InlineData(FinalMaterialType.Base)]
    [InlineData(FinalMaterialType.Initial)]
    [InlineData(FinalMaterialType.Temp)]
    [InlineData(FinalMaterialType.Override)]
    public void AFadeRunAheadOfThePictureEndsWithTheSlotsAWatchedFadeLeavesAndTakesItsTime(FinalMaterialType type)
    {
        var fading = ColourFade(new Material("Target", Blue), type);
        fading.settings[0].NewFinalMaterial = new Material("Other", Color.White);
        var watched = Renderer(new Material("Start", Red), new Material("Second", Red));
        var ahead = Renderer(new Material("Start", Red), new Material("Second", Red));
        var watchedSecond = watched.Materials[1];
        var aheadSecond = ahead.Materials[1];

        fading.Animate([watched]);
        // The flag is on only while the fade is started; the frames that follow run with it off.
        // What is tested is therefore how a fade begun during catching up behaves afterwards.
        world.CatchingUp = true;
        var fade = fading.Animate([ahead]);
        world.CatchingUp = false;
        driver.RunFrames(2);
        // After 0.1 s of 0.4 s the fade must still play: running ahead may skip the picture but
        // not the time, which callers may wait on.
        Assert.True(fade.IsPlaying);
        driver.RunFrames(10);

        Assert.True(fade.IsComplete);
        var left = watched.Slots.Get(0)!;
        var right = ahead.Slots.Get(0)!;
        // Initial and Temp leave a material belonging to the renderer, so two renderers can only
        // match in name and colour. Base and Override put one shared object into both, so there
        // the references must be equal.
        if (type == FinalMaterialType.Initial || type == FinalMaterialType.Temp)
        {
            Assert.Equal(left.Name, right.Name);
            Assert.Equal(left.Color, right.Color);
        }
        else
        {
            Assert.Same(left, right);
        }

        // The fade works on the first slot only; the second must keep the very material it had
        // before, on both paths.
        Assert.Same(watchedSecond, watched.Slots.Get(1));
        Assert.Same(aheadSecond, ahead.Slots.Get(1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACellMarkGivenRightAfterItsUnmarkStaysShownAlsoWhenRunAheadOfThePicture(bool ahead)
    {
        var clear = new Material("Clear", Red);
        var marker = Renderer(clear);
        marker.SceneObject.SetActive(false);
        var mark = marker.SceneObject.AddComponent<CellRendererAnimator>();
        mark.Renderers = [marker];
        mark.InAnimator = BattleFades.MarkIn(new Material("Mark", Blue), 0.4f);
        mark.OutAnimator = BattleFades.MarkOut(clear, 0.4f);

        // Marked, un-marked, and marked again while the un-mark still takes its time (a quick second press).
        world.CatchingUp = ahead;
        // The first mark gets 0.6 s and finishes its 0.4 s fade. The un-mark is then only 0.1 s
        // old when the second mark comes, and the next 11 frames, 0.55 s, run past the moment the
        // un-mark would have ended and hidden the object.
        mark.Run(marker);
        driver.RunFrames(12);
        mark.Stop();
        driver.RunFrames(2);
        mark.Run(marker);
        driver.RunFrames(11);
        world.CatchingUp = false;
        // Twelve more frames with the flag off let anything still pending finish, so a late hide
        // would show up in the checks.
        driver.RunFrames(12);

        Assert.True(marker.SceneObject.ActiveSelf, "the second mark was hidden by the end of the un-mark before it");
        Assert.Equal(Blue, marker.Slots.Get(0)!.Color);
    }

    [Fact]
    public void NewFadeOfARendererFinishesTheEarlierOneFirst()
    {
        var first = ColourFade(new Material("First", Blue), FinalMaterialType.Base);
        var firstTarget = first.settings[0].FinalMaterial;
        // The second fade is of type Initial, so it ends by restoring what the slot held when it
        // began. That makes the final slot reveal the order: it is the first target only if the
        // earlier fade was finished before the second one read the slot.
        var second = ColourFade(new Material("Second", Color.White), FinalMaterialType.Initial);
        var renderer = Renderer(new Material("Start", Red));

        var earlier = first.Animate([renderer]);
        driver.RunFrames(1);
        second.Animate([renderer]);

        // Checked without running a frame in between, so the earlier fade has to end inside the
        // second Animate call.
        Assert.True(earlier.IsComplete || !earlier.IsActive);
        driver.RunFrames(12);
        Assert.Same(firstTarget, renderer.Slots.Get(0));
        Assert.True(MaterialAnimationsStorage.I.TryGetActiveTween(renderer, out _) is false);
    }

    [Theory]
    [InlineData("completes")]
    [InlineData("is killed")]
    [InlineData("ends inside the caller's sequence")]
    public void AFadeThatEndsLeavesNoEntryBehind(string how)
    {
        var fading = ColourFade(new Material("Target", Blue), FinalMaterialType.Base);
        var renderers = new[] { Renderer(new Material("Start", Red)), Renderer(new Material("Start", Red)) };

        var fade = fading.Animate(renderers);
        // One tween over two renderers makes two entries, and both must be gone when it ends,
        // however it ends.
        Assert.Equal(2, MaterialAnimationsStorage.I.Count);
        switch (how)
        {
            case "completes":
                driver.RunFrames(12);
                break;
            case "is killed":
                driver.RunFrames(1);
                fade.Kill();
                break;
            default:
                // The pause of 0.1 s and the fade of 0.4 s take ten frames; 14 leave some slack.
                // Here the fade ends as part of another tween rather than on its own.
                Tween.Sequence().AppendInterval(0.1f).Append(fade);
                driver.RunFrames(14);
                break;
        }

        // An entry left behind holds its renderer (and the renderer's scene) long after it is destroyed.
        Assert.Equal(0, MaterialAnimationsStorage.I.Count);
    }

    [Fact]
    public void ASceneLoadEmptiesTheRegistry()
    {
        world.Scenes.Register("fading", _ => ColourFade(new Material("Target", Blue), FinalMaterialType.Base)
            .Animate([Renderer(new Material("Start", Red))]));
        world.Scenes.Register("empty", _ => { });
        world.Scenes.LoadImmediately("fading");
        // The entry made while the first scene was built is still there, so the zero after the
        // second load comes from that load and not from an earlier clean-up.
        Assert.Equal(1, MaterialAnimationsStorage.I.Count);

        world.Scenes.LoadImmediately("empty");

        Assert.Equal(0, MaterialAnimationsStorage.I.Count);
    }

    /// <summary>
    /// Loading a scene empties the registry, so the emptying has to happen before the new scene is
    /// built. Done afterwards, it would drop the fade that the scene's own builder has just
    /// started.
    /// </summary>
    [Fact]
    public void AFadeStartedWhileASceneIsBuiltStaysRegistered()
    {
        Renderer? built = null;
        world.Scenes.Register("fading", _ =>
        {
            built = Renderer(new Material("Start", Red));
            ColourFade(new Material("Target", Blue), FinalMaterialType.Base).Animate([built]);
        });

        world.Scenes.LoadImmediately("fading");

        Assert.True(MaterialAnimationsStorage.I.TryGetActiveTween(built!, out _));
    }

    [Fact]
    public void KilledFadeStillPutsItsFinalMaterialIn()
    {
        var target = new Material("Target", Blue);
        var fading = ColourFade(target, FinalMaterialType.Base);
        var renderer = Renderer(new Material("Start", Red));

        var fade = fading.Animate([renderer]);
        // One frame is an eighth of the fade, so the target can only be in the slot because
        // killing the fade puts it there.
        driver.RunFrames(1);
        fade.Kill();

        Assert.Same(target, renderer.Slots.Get(0));
    }

    [Fact]
    public void WithReversedTheColourEndsWhereItStarted()
    {
        var target = new Material("Target", Blue);
        // Temp keeps the animated material in the slot. With Base the target would replace it at
        // the end, and the colour would be blue whatever the way back did.
        var fading = ColourFade(target, FinalMaterialType.Temp);
        fading.settings[0].BaseAnimationData.WithReversed = true;
        var renderer = Renderer(new Material("Start", Red));

        fading.Animate([renderer]);
        // Thirty frames are 1.5 s, enough for 0.4 s out and another 0.4 s back.
        driver.RunFrames(30);

        Assert.Equal(Red, renderer.Slots.Get(0)!.Color);
    }

    [Fact]
    public void SlotBeyondTheRenderersMaterialsIsLeftAlone()
    {
        var fading = ColourFade(new Material("Target", Blue), FinalMaterialType.Base);
        fading.settings[0].OverrideMaterialIndex = true;
        // The renderer has two slots, 0 and 1, so index 3 points past them. The fade must neither
        // throw nor fall back to an existing slot.
        fading.settings[0].MaterialIndex = 3;
        var start = new Material("Start", Red);
        var renderer = Renderer(start, new Material("Second", Red));

        fading.Animate([renderer]);
        driver.RunFrames(12);

        Assert.Equal(Red, renderer.Slots.Get(0)!.Color);
        Assert.Equal(Red, renderer.Slots.Get(1)!.Color);
    }

    [Fact]
    public void PropertyMissingFromAMaterialIsNeitherReadNorWritten()
    {
        var setting = new MaterialFloatFadeSettings { Name = "_Glow" };
        var material = new Material("Plain");
        setting.Init(material);

        // Writing must not add the property to a material that lacks it, and the value read from
        // such a material stays 0.
        setting.SetProperty(material, 5f);

        Assert.Equal(0f, setting.FinalValue);
        Assert.False(material.HasProperty("_Glow"));
    }

    [Fact]
    public void SettingWithoutATargetMaterialIsNotPrepared()
    {
        var fading = new MaterialsFading { settings = [new MaterialFadeSettings { Colors = [new MaterialColorFadeSettings { Name = "_Color" }] }] };

        // No renderer is passed, so only the preparation of the settings runs, and a setting
        // without a final material must be skipped there without an error.
        fading.Animate([]);

        Assert.Equal(0, fading.settings[0].Colors[0].ID);
        Assert.Equal("empty - 0", fading.settings[0].Label);
    }

    [Fact]
    public void FadeRunsOnRealTimeWhileTheGameIsPaused()
    {
        var target = new Material("Target", Blue);
        var fading = ColourFade(target, FinalMaterialType.Base);
        var renderer = Renderer(new Material("Start", Red));
        // Game time stands still at scale 0, so a fade that counted in it would not advance in the
        // twelve frames below.
        world.Clock.TimeScale = 0f;

        fading.Animate([renderer]);
        driver.RunFrames(12);

        Assert.Same(target, renderer.Slots.Get(0));
    }

    /// <summary>
    /// Builds a fade with a single setting, linear over 0.4 s. Tests that need more change
    /// settings[0], and do so before Animate.
    /// </summary>
    private static MaterialsFading ColourFade(Material target, FinalMaterialType type) => new()
    {
        settings =
        [
            new MaterialFadeSettings
            {
                FinalMaterial = target,
                FinalMaterialType = type,
                BaseAnimationData = new MaterialFadeAnimationData { Duration = 0.4f, Ease = Ease.Linear },
                Colors = [new MaterialColorFadeSettings { Name = "_Color" }],
            },
        ],
    };

    /// <summary>
    /// Makes a new object on each call, with one slot per material in the order given, so renderers
    /// from two calls never share a registry entry.
    /// </summary>
    private static MeshRenderer Renderer(params Material[] materials)
    {
        var renderer = new SceneObject("Faded").AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        return renderer;
    }
}
