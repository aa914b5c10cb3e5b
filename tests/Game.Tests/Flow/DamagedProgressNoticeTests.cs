/*
 * Starts the headless game over a preference store prepared by each test and looks for the
 * ProblemNotice it leaves in the persistent scene. The store has to be filled before FlowWorld is
 * built, because that constructor makes it current, opens the start-up scene and runs two frames.
 * The tests then run on for a few frames and check the notice's text, its absence, or where its
 * panel lies.
 */
using Brevark.Ravelund.UI;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Flow;

/// <summary>Stored progress that cannot be read starts fresh, and the window says so and where the old data is.</summary>
public sealed class DamagedProgressNoticeTests
{
    [Fact]
    public void A_damaged_coin_record_is_named_in_the_window_with_where_it_is_kept()
    {
        var store = FlowWorld.Passed("level_02");
        // The key is the full type name of the coin data, and the notice is expected to name the
        // same key with ".damaged" appended.
        store.SetString("Brevark.Ravelund.Data.CoinsData", "not a record");

        using var world = new FlowWorld(store);
        Assert.True(world.RunUntilOpen("main_menu"));
        world.Driver.RunFrames(2);

        var notice = Assert.Single(world.World.Scenes.PersistentScene.FindAll<ProblemNotice>());
        Assert.Contains("could not be read", notice.Text, StringComparison.Ordinal);
        Assert.Contains("\"Brevark.Ravelund.Data.CoinsData.damaged\"", notice.Text, StringComparison.Ordinal);
        // Only the coin record was spoiled, so the stored level must come through the start
        // unchanged.
        Assert.Equal("level_02", store.GetString("CurrentLevel"));
    }

    [Fact]
    public void Progress_that_reads_well_shows_no_notice()
    {
        using var world = new FlowWorld(FlowWorld.Passed("level_02"));
        Assert.True(world.RunUntilOpen("main_menu"));
        world.Driver.RunFrames(2);

        Assert.Empty(world.World.Scenes.PersistentScene.FindAll<ProblemNotice>());
    }

    [Fact]
    public void A_progress_file_set_aside_at_start_is_named_in_the_window()
    {
        var store = new MemoryPreferenceStore();
        store.ReportProblem("Preferences file /home/p/prefs.txt is damaged: line 3. It is kept as /home/p/prefs.damaged-20261225-080000.txt; the game starts with empty preferences.");

        using var world = new FlowWorld(store);
        // The store holds no progress, so the game heads for the tutorial; the notice must be
        // there without waiting for any scene to open.
        world.Driver.RunFrames(2);

        var notice = Assert.Single(world.World.Scenes.PersistentScene.FindAll<ProblemNotice>());
        Assert.Contains("prefs.damaged-20261225-080000.txt", notice.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1080, 1920)]
    public void The_notice_stands_clear_of_the_developer_corner_and_its_frame_counter(int width, int height)
    {
        var store = FlowWorld.Passed("level_02");
        store.SetString("Brevark.Ravelund.Data.CoinsData", "not a record");
        // Resizes after FlowWorld's own 540 by 960 and before the start-up scene opens, so the
        // interface starts at the tested size.
        using var world = new FlowWorld(store, beforeStart: w => w.Screen.Resize(width, height));
        Assert.True(world.RunUntilOpen("main_menu"));
        world.Driver.RunFrames(2);

        var notice = Assert.Single(world.World.Scenes.PersistentScene.FindAll<ProblemNotice>());
        var panel = notice.Transform.Find("Panel")!.SceneObject.GetComponent<Ravelund.Engine.UI.RectTransform>()!.ScreenRect;
        var corner = Tolvane.UIBuilder.Core.UIManager.I!.GetWindow<Screens.DebugScr.DebugOpenScreen>()!.debugPanelButton!.SceneObject.GetComponent<Ravelund.Engine.UI.RectTransform>()!.ScreenRect;
        var counter = world.World.Scenes.ActiveScene.FindAll<Screens.DebugScr.FrameRateCounter>().Single().label!.RectTransform.ScreenRect;
        foreach (var (name, taken) in new[] { ("corner button", corner), ("frame counter", counter) })
        {
            // Two rectangles are apart when one ends before the other begins on either axis.
            // Touching edges pass: a panel ending at X 100 is clear of a counter starting at 100.
            bool apart = panel.XMax <= taken.X || taken.XMax <= panel.X || panel.YMax <= taken.Y || taken.YMax <= panel.Y;
            Assert.True(apart, $"the notice {panel} lies over the {name} {taken}");
        }

        // A panel pushed out of the window would also be clear of both, so its Y must lie within
        // the height, 0 to 720 for the second size.
        Assert.InRange(panel.Y, 0f, height);
    }
}
