/*
 * Tests the developer page by tapping and pressing keys as a user would, then reading the windows,
 * the preference store and the static flags in DataDistributor. Start builds the world, installs
 * the debug screens and runs one frame; the window properties work only after it. Stored switch
 * values must be in place before Start, because the switches take them up while the scene starts.
 * Input is scripted for the finger's current frame and takes effect when the world's frames run.
 */
using System.Numerics;
using Brevark.Ravelund.Korvath.Tools;
using Ravelund.Engine;
using Ravelund.Engine.Input;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Ravelund.Engine.UI;
using Ravelund.Game.Tests.Battle;
using Screens.DebugScr;
using Screens.DebugScr.Screens;
using Tolvane.UIBuilder.Config;
using Tolvane.UIBuilder.Core;

namespace Ravelund.Game.Tests.UI;

/// <summary>The developer page: its corner button, its panel and the three switches it keeps in the preference store.</summary>
public sealed class DebugScreensTests : IDisposable
{
    /// <summary>
    /// The order matches Page.Toggles, which the tests also address by index: 0 for record mode, 1
    /// for hidden units, 2 for emoji.
    /// </summary>
    private static readonly string[] Captions = [ButtonsDebugScreen.RecordMode, ButtonsDebugScreen.HideUnits, ButtonsDebugScreen.EmojiOnTowers];

    private readonly MemoryPreferenceStore store = new();
    private World? world;
    private ScriptedFinger finger = null!;

    public DebugScreensTests()
    {
        // Set before any screen exists, so the switches read and write the same store that the
        // tests inspect.
        Preferences.Current = store;
    }

    private UIManager Manager => UIManager.I!;

    private DebugOpenScreen Open => Manager.GetWindow<DebugOpenScreen>()!;

    private DebugChangerScreen Changer => Manager.GetWindow<DebugChangerScreen>()!;

    /// <summary>
    /// Needs at least one page, so it can't be used after Start(withPages: false).
    /// </summary>
    private ButtonsDebugScreen Page => (ButtonsDebugScreen)Changer.debugScreens[0];

    public void Dispose()
    {
        world?.Dispose();
        // The flags are static and outlive the world; a switch left on would change the starting
        // state of later tests.
        DataDistributor.IsHideUnits = false;
        DataDistributor.IsEmojiActive = false;
    }

    [Fact]
    public void TheFirstStartWritesTheThreeKeysWithZeroAndEverySwitchReadsOff()
    {
        Start();

        Assert.Equal(Captions.Select(c => $"{c}: OFF"), Page.Toggles.Select(t => t.Text));
        foreach (var caption in Captions)
        {
            Assert.Equal(PreferenceType.Int, store.EntryType("ToggleDebugButton" + caption));
            // The fallback of -1 tells a missing entry from a stored zero.
            Assert.Equal(0, store.GetInt("ToggleDebugButton" + caption, -1));
        }

        Assert.False(DataDistributor.IsHideUnits);
        Assert.False(DataDistributor.IsEmojiActive);
        Assert.Equal(DebugOpenScreen.VisibleOpacity, Open.graphics[0].Alpha);
    }

    [Theory]
    [InlineData(ButtonsDebugScreen.HideUnits, 1, true)]
    [InlineData(ButtonsDebugScreen.EmojiOnTowers, 5, true)]
    [InlineData(ButtonsDebugScreen.HideUnits, 0, false)]
    public void AStoredSwitchTakesEffectWhenTheSceneStarts(string caption, int stored, bool on)
    {
        // A stored 5 is expected to read as on, so the switch doesn't depend on the value being
        // exactly 1.
        store.SetInt("ToggleDebugButton" + caption, stored);

        Start();

        var toggle = Page.Toggles.Single(t => t.text == caption);
        Assert.Equal(on, toggle.IsOn);
        Assert.Equal($"{caption}: {(on ? "ON" : "OFF")}", toggle.Text);
        Assert.Equal(on ? toggle.onColor : toggle.offColor, toggle.GetComponent<Ravelund.Engine.UI.Image>()!.Color);
        // With equal colours the check above would pass whatever the state.
        Assert.NotEqual(toggle.onColor, toggle.offColor);
        // Any caption other than HideUnits is compared with the emoji flag, so a RecordMode row
        // would need a branch of its own.
        Assert.Equal(on, caption == ButtonsDebugScreen.HideUnits ? DataDistributor.IsHideUnits : DataDistributor.IsEmojiActive);
    }

    [Fact]
    public void EachSwitchFlipsItsFlagStoresItAndReadsOnThenOffAgain()
    {
        Start();
        // The switches sit in the panel, which starts hidden, so it has to be opened before they
        // can be tapped.
        Tap(Open.debugPanelButton!);
        var hide = Page.Toggles[1];
        var emoji = Page.Toggles[2];

        Tap(hide);
        Tap(emoji);
        Assert.True(DataDistributor.IsHideUnits);
        Assert.True(DataDistributor.IsEmojiActive);
        Assert.Equal("Hide units on hexes: ON", hide.Text);
        Assert.Equal(1, store.GetInt(hide.Key));
        // The flip must be saved at once and not only set in memory.
        Assert.False(store.HasUnsavedChanges);

        Tap(hide);
        Assert.False(DataDistributor.IsHideUnits);
        Assert.Equal(0, store.GetInt(hide.Key));
        Assert.Equal("Hide units on hexes: OFF", hide.Text);
    }

    [Fact]
    public void RecordModeMakesTheCornerButtonTransparentButStillClickableAndHidesTheFrameCounter()
    {
        Start();
        Tap(Open.debugPanelButton!);
        Tap(Page.Toggles[0]);
        // The close button is the last tab, after those of the pages.
        Tap(Changer.Tabs[^1]);
        Assert.False(Changer.IsVisible);
        Assert.True(Open.IsVisible);

        Assert.All(Open.graphics, g => Assert.Equal(0f, g.Alpha));
        // The counter is inactive by now, and a search without includeInactive would not find it.
        Assert.False(Manager.SceneObject.Scene.FindFirst<DebugOverlay>(includeInactive: true)!.SceneObject.ActiveSelf);

        // The button is fully transparent here, so this tap proves that hit testing doesn't depend
        // on its alpha.
        Tap(Open.debugPanelButton!);
        Assert.True(Changer.IsVisible);
        Assert.False(Open.IsVisible);
    }

    [Fact]
    public void TheCornerButtonOpensThePanelOnItsPageAndCloseBringsTheButtonBack()
    {
        Start();
        Assert.True(Open.IsVisible);
        Assert.False(Changer.IsVisible);

        Tap(Open.debugPanelButton!);
        Assert.True(Changer.IsVisible);
        Assert.True(Page.IsVisible);
        Assert.True(Changer.CG.BlocksRaycasts);
        Assert.Equal([DebugScreens.PageName, DebugChangerScreen.CloseCaption], Changer.Tabs.Select(t => t.Text));

        Tap(Changer.Tabs[^1]);
        Assert.False(Changer.IsVisible);
        Assert.True(Open.IsVisible);
        Assert.True(Open.CG.BlocksRaycasts);
    }

    [Fact]
    public void F3OpensThePanelAndClosesItAgain()
    {
        Start();

        finger.PressKey(finger.Frame, DebugHotkey.OpenKey);
        world!.Frame(0.1f);
        world.Frame(0.1f);
        Assert.True(Changer.IsVisible);

        // The same key closes the panel because it is open now; the two frames before this keep
        // the presses apart.
        finger.PressKey(finger.Frame, DebugHotkey.OpenKey);
        world.Frame(0.1f);
        world.Frame(0.1f);
        Assert.False(Changer.IsVisible);
        Assert.True(Open.IsVisible);
    }

    [Fact]
    public void APanelWithoutPagesStillHasItsCloseButton()
    {
        Start(withPages: false);

        Assert.Equal([DebugChangerScreen.CloseCaption], Changer.Tabs.Select(t => t.Text));
    }

    [Fact]
    public void TheGamesOwnSoloShowsLeaveTheCornerButtonAndTheOpenPanelAlone()
    {
        Start();
        Tap(Open.debugPanelButton!);

        Manager.ShowImmediately<Tolvane.UIBuilder.Core.UIElements.ScreenView>(true, true, true);

        Assert.True(Changer.IsVisible);
        // Both debug windows carry Ignore, and the open panel stays visible although another
        // screen has just been shown.
        Assert.True(Open.Ignore);
        Assert.True(Changer.Ignore);
    }

    private void Start(bool withPages = true)
    {
        world = new World();
        world.Screen.Resize(540, 960);
        finger = new ScriptedFinger();
        world.AddSystem(finger);
        var manager = UIRoot.Build(new UIConfig());
        var changer = DebugScreens.Install(manager);
        if (!withPages)
        {
            // The pages are removed after Install but before Init and the first frame, so the tabs
            // are made from an empty list.
            changer.debugScreens = [];
        }

        manager.Init();
        world.Frame(0.1f);
    }

    /// <summary>A press and a release over the middle of the element, through the interface's input.</summary>
    private void Tap(Component target)
    {
        // The centre is in screen coordinates and read at the time of the tap, so the element must
        // already be laid out; the frame at the end of Start sees to that.
        var at = target.RectOf().ScreenRect.Center;
        finger.Tap(finger.Frame, at);
        world!.Frame(0.1f);
        world.Frame(0.1f);
    }
}
