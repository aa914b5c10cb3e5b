using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>
/// How the battle camera frames the board (content/assets/battle_view.yaml). Margins are in units of the
/// screens' 1080 x 1920 design, so they grow and shrink with the battle screen at every window shape; a
/// window wider than tall has margins of its own (<see cref="Wide"/>), for its screen is laid out otherwise.
/// The tutorial may have its own for a tall window (<see cref="TutorialTall"/>): its words stand under the top
/// line, and it has no buttons under the board. A replay's timeline runs along the bottom edge,
/// <see cref="ReplayTimeline"/> units high, under all of it.
/// </summary>
public sealed record BattleViewTuning(float SideMargin, ViewMargins Tall, ViewMargins Wide, float TowerHeight, float SoldierHeight, float ReplayTimeline, ViewMargins? TutorialTall = null) : IContentChecked
{
    public const string AssetPath = "assets/battle_view.yaml";

    /// <summary>No margin may be wider than this: more would leave a 1080-unit side little room for the board.</summary>
    public const float MostMargin = 600f;

    public static BattleViewTuning Load() => ContentFile.Load<BattleViewTuning>(ContentFolder.PathOf(AssetPath));

    /// <summary>The margins of a window <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public ViewMargins For(int width, int height) => width > height ? Wide : Tall;

    /// <summary>
    /// Where the tutorial's words stand in a tall window, in design units from the top edge: on its board's top
    /// margin, <see cref="TutorialWords.Gap"/> above the board. None when the tutorial has no margins of its own.
    /// </summary>
    public (float Top, float Height)? TutorialWordsBand =>
        TutorialTall is { Words: { } words } tall ? (tall.TopMargin - words.Gap - words.Height, words.Height) : null;

    /// <summary>How the tutorial's board is framed: as any other, but for its own margins in a tall window.</summary>
    public BattleViewTuning ForTutorial() => TutorialTall is { } tall ? this with { Tall = tall } : this;

    /// <summary>
    /// The framing of a replay: everything kept clear at the bottom stands on the timeline, and the bottom
    /// left corner is the timeline's own (a replay has no pause and speed buttons of the battle's).
    /// </summary>
    public BattleViewTuning AboveTimeline() => this with
    {
        Tall = Tall with { BottomMargin = Tall.BottomMargin + ReplayTimeline },
        Wide = Wide with
        {
            BottomMargin = Wide.BottomMargin + ReplayTimeline,
            LeftCorner = null,
            RightCorner = Wide.RightCorner is { } right ? right with { Height = right.Height + ReplayTimeline } : null,
        },
    };

    public void Check(ContentCheck check)
    {
        CheckMargin(check, "sideMargin", SideMargin);
        CheckMargin(check, "replayTimeline", ReplayTimeline);

        // The words stand on the tutorial's margin: they must still clear the top line above them.
        if (TutorialWordsBand is { } band && band.Top < Tall.TopMargin)
        {
            check.Error("tutorialTall.words", $"the tutorial's words ({band.Height} high, then their gap) reach {Tall.TopMargin - band.Top} units into the top line: raise tutorialTall's topMargin to at least {TutorialTall!.TopMargin + Tall.TopMargin - band.Top} or make them smaller");
        }

        if (TowerHeight < 0f)
        {
            check.Error("towerHeight", "towerHeight cannot be negative");
        }

        if (SoldierHeight < 0f)
        {
            check.Error("soldierHeight", "soldierHeight cannot be negative");
        }
    }

    internal static void CheckMargin(ContentCheck check, string key, float value)
    {
        if (value is < 0f or > MostMargin)
        {
            check.Error(key, $"{key} is in units of the 1080 x 1920 design, from 0 to {MostMargin}");
        }
    }
}

/// <summary>
/// The room kept clear above and below the board, in units of the 1080 x 1920 design, the buttons that
/// stand in the bottom corners where the board may reach the bottom edge between them, and the tutorial's
/// words standing on the top margin (its own margins only).
/// </summary>
public sealed record ViewMargins(float TopMargin, float BottomMargin, CornerButtons? LeftCorner = null, CornerButtons? RightCorner = null, TutorialWords? Words = null) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        BattleViewTuning.CheckMargin(check, "topMargin", TopMargin);
        BattleViewTuning.CheckMargin(check, "bottomMargin", BottomMargin);
    }
}

/// <summary>How far from its side and how high from the bottom edge a corner's buttons reach, in design units.</summary>
public sealed record CornerButtons(float Width, float Height) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        BattleViewTuning.CheckMargin(check, "width", Width);
        BattleViewTuning.CheckMargin(check, "height", Height);
    }
}

/// <summary>The band of the tutorial's words, in design units: how high it is and how far above the board it ends.</summary>
public sealed record TutorialWords(float Height, float Gap) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        BattleViewTuning.CheckMargin(check, "height", Height);
        BattleViewTuning.CheckMargin(check, "gap", Gap);
    }
}
