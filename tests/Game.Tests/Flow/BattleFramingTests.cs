/*
 * Checks that the battle camera keeps the board's footprint inside the window and out from under
 * the interface. A test opens a level, the tutorial or a replay, sets a window shape, lets frames
 * run, and gathers the screen rectangles of the parts to avoid. AssertBoardDrawnClear then
 * projects the footprint through the main camera and tests its points against those rectangles.
 * Rectangles and points share pixel coordinates that start at the bottom left, and both must be
 * read after the frames that follow a resize.
 */
using System.Numerics;
using Brevark.Ravelund.Controls.Screens;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Flow;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Storage;
using Ravelund.Engine.UI;
using Ravelund.Game.Tests.Replays;

namespace Ravelund.Game.Tests.Flow;

/// <summary>The battle camera frames the board clear of the battle screen's top line and buttons at every window shape.</summary>
public sealed class BattleFramingTests
{
    // Tall, wide, full screen, very wide, and wide but nearly square (the board reaches the bottom corners there).
    private static readonly (int Width, int Height)[] Windows = [(540, 960), (1280, 720), (1920, 1080), (1600, 600), (1280, 1024), (1024, 768)];

    /// <summary>
    /// Reads the level names from the content folder, so a new level file is tested without a
    /// change here. Sorting keeps the order of the cases independent of the file system.
    /// </summary>
    public static TheoryData<string> Levels() =>
    [
        .. Directory.GetFiles(Path.Combine(ContentRoot(), "levels"), "level_*.yaml").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(),
    ];

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_cell_tower_or_flag_of_the_board_lies_under_the_title_the_bar_or_a_button(string level)
    {
        using var game = new FlowWorld(FlowWorld.Passed(level), openInstead: level);
        Assert.True(game.RunUntilOpen(level));
        foreach (var (width, height) in Windows)
        {
            // One running game is resized through the window shapes, so this also covers refitting
            // a board that is already open. The frames come before the rectangles are read, or
            // those would describe the former shape.
            game.World.Screen.Resize(width, height);
            game.Driver.RunFrames(2);

            var screen = game.Screen<GameScreen>();
            var parts = new (string Name, UiRect Rect)[]
            {
                ("restart", screen.BackButton.Rect.ScreenRect),
                ("title", screen.levelText.RectTransform.ScreenRect),
                ("bar", RectNamed(screen, "Ownership")),
                ("abilities", RectNamed(screen, "Abilities")),
                ("pause and speed", screen.GetComponentInChildren<ControlButtons>()!.RectOf().ScreenRect),
            };

            AssertBoardDrawnClear($"{level} at {width} x {height}", parts, width, height);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void In_a_replay_the_board_and_the_ability_buttons_keep_above_the_timeline(string level)
    {
        using var replay = new ReplayWorld(level);
        foreach (var (width, height) in Windows)
        {
            replay.Resize(width, height);

            var screen = replay.Screen<GameScreen>();
            var timeline = replay.TimelineBar;
            // The ability buttons are checked twice: here against the timeline below them, with
            // half a pixel allowed for rounding, and then as a part that the board must avoid.
            var abilities = RectNamed(screen, "Abilities");

            // Screen points count from the bottom left corner: the buttons' lower edge stands on the bar's upper one or above.
            Assert.True(abilities.Y >= timeline.YMax - 0.5f, $"{level} at {width} x {height}: the ability buttons at {abilities} reach into the timeline at {timeline}");
            AssertBoardDrawnClear($"{level} at {width} x {height}", [
                ("title", screen.levelText.RectTransform.ScreenRect),
                ("bar", RectNamed(screen, "Ownership")),
                ("abilities", abilities),
                ("timeline", timeline),
            ], width, height);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 1000)]
    [InlineData(768, 1024)]
    [InlineData(1000, 1100)]
    public void The_tutorials_board_in_a_tall_window_stands_clear_of_its_words_in_the_middle_of_the_room_under_them(int width, int height)
    {
        using var game = new FlowWorld();
        game.World.Screen.Resize(width, height);
        Assert.True(game.RunUntilOpen("tutorial"));
        game.Driver.RunFor(1f);

        var screen = game.Screen<GameScreen>();
        var caption = game.World.Scenes.ActiveScene.FindFirst<Brevark.Ravelund.UI.TutorialCaption>()!;
        // Without this check a hidden caption could still supply a rectangle, and the layout would
        // be measured against words nobody sees.
        Assert.True(caption.IsShown, "the tutorial's first words are not shown");
        var words = caption.RectOf().ScreenRect;
        var parts = new (string Name, UiRect Rect)[]
        {
            ("restart", screen.BackButton.Rect.ScreenRect),
            ("title", screen.levelText.RectTransform.ScreenRect),
            ("bar", RectNamed(screen, "Ownership")),
            ("words", words),
        };

        var drawn = AssertBoardDrawnClear($"tutorial at {width} x {height}", parts, width, height);

        // No buttons stand under the tutorial's board: it keeps no empty band for them (y counts up from the bottom).
        float boardMiddle = (drawn.Min(p => p.Y) + drawn.Max(p => p.Y)) / 2f;
        // The room runs from the window's bottom at 0 to the words' lower edge, so half that edge
        // is its middle. With the edge at 700 in a window 960 high the middle is 350, and the
        // board's may differ by less than 48.
        float roomMiddle = words.Y / 2f;
        Assert.True(MathF.Abs(boardMiddle - roomMiddle) < height * 0.05f, $"tutorial at {width} x {height}: the board's middle at {boardMiddle} is far from the middle {roomMiddle} of the room under the words");
    }

    [Theory]
    [InlineData(385f)]
    [InlineData(520f)]
    public void The_tutorials_words_stand_on_the_top_margin_its_content_gives_its_board(float topMargin)
    {
        var shipped = GameScenes.Load();
        var view = BattleViewTuning.Load();
        // The copy changes the top margin alone; the words' gap and height stay as shipped, so the
        // expected positions below are worked out from them and not written in as numbers.
        var margins = view.TutorialTall! with { TopMargin = topMargin };
        var words = margins.Words!;
        using var game = new FlowWorld(game: shipped with { Tuning = shipped.Tuning with { View = view with { TutorialTall = margins } } });
        Assert.True(game.RunUntilOpen("tutorial"));
        game.Driver.RunFor(1f);

        // At 540 x 960 a design unit is half a pixel; screen points count up from the bottom.
        var band = game.World.Scenes.ActiveScene.FindFirst<Brevark.Ravelund.UI.TutorialCaption>()!.RectOf().ScreenRect;
        // The words end one gap above the margin line, so their top edge lies at margin less gap
        // less height, measured from the top. Halving gives pixels, and subtracting from 960 turns
        // it into a height from the bottom.
        Assert.Equal(960f - ((topMargin - words.Gap - words.Height) * 0.5f), band.YMax, 1f);
        Assert.Equal(words.Height * 0.5f, band.Height, 1f);
        var drawn = AssertBoardDrawnClear($"tutorial under a top margin of {topMargin}", [("words", band)], 540, 960);
        // A margin of 385 is 192.5 pixels, so the board must stay at or below 768.5 with the pixel
        // of tolerance; a margin of 520 lowers that to 701.
        Assert.True(drawn.Max(p => p.Y) <= 960f - (topMargin * 0.5f) + 1f, $"the board reaches into its top margin of {topMargin}");
    }

    [Fact]
    public void Tutorial_words_that_would_reach_into_the_top_line_are_refused_at_their_line()
    {
        // The text replaced must match the file's indentation and value exactly. Replace leaves
        // the text alone when it finds nothing, so changing that height in the content means
        // changing it here too.
        var text = File.ReadAllText(Path.Combine(ContentRoot(), BattleViewTuning.AssetPath)).Replace("    height: 120", "    height: 200", StringComparison.Ordinal);
        // FindIndex counts from 0 and the message counts lines from 1. The error is expected at
        // the line that opens the words block, not at the height inside it.
        int line = text.Split('\n').ToList().FindIndex(l => l.TrimStart().StartsWith("words:", StringComparison.Ordinal)) + 1;

        var error = Assert.Throws<Brevark.Ravelund.Scenes.Content.ContentException>(() => Brevark.Ravelund.Scenes.Content.ContentFile.Parse<BattleViewTuning>(text, "content/assets/battle_view.yaml"));
        Assert.Contains($"battle_view.yaml:{line}", error.Message, StringComparison.Ordinal);
        Assert.Contains("into the top line", error.Message, StringComparison.Ordinal);
    }

    /// <summary>Every point of the board's footprint is drawn in the window and under none of the parts; returns where they are drawn.</summary>
    private static List<Vector2> AssertBoardDrawnClear(string what, IReadOnlyList<(string Name, UiRect Rect)> parts, int width, int height)
    {
        var camera = Camera.Main!;
        var footprint = camera.GetComponent<BattleCameraFit>()!.Footprint;
        // An empty footprint would pass the loop below without checking a single point.
        Assert.NotEmpty(footprint);
        var drawn = new List<Vector2>();
        foreach (var point in footprint)
        {
            var p = camera.WorldToScreenPoint(point);
            // The projected depth is dropped, since only the place in the window is compared.
            var at = new Vector2(p.X, p.Y);
            Assert.True(at.X >= 0f && at.Y >= 0f && at.X <= width && at.Y <= height, $"{what}: {point} is drawn at {at}, outside the window");
            foreach (var (name, rect) in parts)
            {
                Assert.False(rect.Contains(at), $"{what}: {point} is drawn at {at}, under the {name} at {rect}");
            }

            drawn.Add(at);
        }

        return drawn;
    }

    /// <summary>
    /// Looks the part up by its object's name, so renaming that object in the screen breaks these
    /// tests at run time and not at compile time.
    /// </summary>
    private static UiRect RectNamed(GameScreen screen, string name) =>
        screen.Transform.Find(name)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;

    private static string ContentRoot() => Brevark.Ravelund.Scenes.Content.ContentFolder.Root;
}
