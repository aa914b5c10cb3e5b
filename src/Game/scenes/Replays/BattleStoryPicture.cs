using Brevark.Ravelund.Korvath.Visuals;
using Brevark.Ravelund.Scenes.Levels;
using ScottPlot;
using EngineColor = Ravelund.Engine.Rendering.Color;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>
/// The battle's story as a picture: each owner's soldiers over the battle in the owner's colour, and every
/// tower that changed hands marked where it happened with its new owner's emblem (a shape per owner).
/// </summary>
public static class BattleStoryPicture
{
    public const int Width = 720;
    public const int Height = 420;

    /// <summary>Writes the picture as a PNG; <paramref name="winner"/> names the battle's end in the title.</summary>
    public static void Write(BattleStory story, int winner, string path)
    {
        ArgumentNullException.ThrowIfNull(story);
        using var plot = Draw(story, winner);
        plot.SavePng(path, Width, Height);
    }

    /// <summary>
    /// The picture as PNG bytes, for the result screens; <paramref name="scale"/> draws its words, lines and
    /// marks that much larger, as a picture shown smaller than its pixels needs to stay readable.
    /// </summary>
    public static byte[] Png(BattleStory story, int winner, int width = Width, int height = Height, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(story);
        using var plot = Draw(story, winner);
        plot.ScaleFactor = scale;
        return plot.GetImageBytes(width, height, ImageFormat.Png);
    }

    /// <summary>
    /// The mark of an owner in the picture: the sign his towers carry on the board (the plot has no star, so
    /// the star is drawn as an asterisk); nobody has an open circle.
    /// </summary>
    public static MarkerShape EmblemOf(int owner) => OwnerEmblems.Of(owner) switch
    {
        null => MarkerShape.OpenCircle,
        OwnerEmblem.Circle => MarkerShape.FilledCircle,
        OwnerEmblem.Triangle => MarkerShape.FilledTriangleUp,
        OwnerEmblem.Square => MarkerShape.FilledSquare,
        OwnerEmblem.Diamond => MarkerShape.FilledDiamond,
        OwnerEmblem.Star => MarkerShape.Asterisk,
        _ => MarkerShape.Cross, // the sixth sign
    };

    public static string NameOf(int owner) =>
        owner == LevelDefinition.HumanNumber ? "You" : owner < 0 ? "Nobody" : $"Opponent {owner}";

    private static Plot Draw(BattleStory story, int winner)
    {
        var plot = new Plot();
        plot.FigureBackground.Color = new Color(24, 26, 34);
        plot.DataBackground.Color = new Color(32, 35, 46);
        plot.Axes.Color(new Color(210, 214, 224));
        plot.Grid.MajorLineColor = new Color(60, 64, 78);
        plot.Title(winner == LevelDefinition.HumanNumber ? "Your victory" : winner < 0 ? "The battle so far" : $"{NameOf(winner)} won");
        plot.XLabel("seconds");
        plot.YLabel("soldiers");

        double[] times = [.. story.Times.Select(t => (double)t)];
        foreach (int owner in story.Owners.Order())
        {
            var counts = story.SoldiersOf(owner);
            if (times.Length == 0 || counts.All(c => c == 0))
            {
                continue;
            }

            var line = plot.Add.Scatter(times, counts.Select(c => (double)c).ToArray());
            line.Color = Paint(story, owner);
            line.LineWidth = owner < 0 ? 2 : 3;
            line.MarkerSize = 0;
            line.LegendText = NameOf(owner);
        }

        foreach (var capture in story.Captures)
        {
            var mark = plot.Add.Marker(capture.Time, SoldiersAt(story, capture.NewOwner, capture.Time));
            mark.Color = Paint(story, capture.NewOwner);
            mark.Shape = EmblemOf(capture.NewOwner);
            mark.Size = 14;
        }

        // A battle left in its first second has no sample yet: its graph is empty, not an error.
        int most = story.Owners.SelectMany(story.SoldiersOf).DefaultIfEmpty(0).Max();
        plot.Axes.SetLimitsY(0, Math.Max(10, most * 1.1));
        // Beside the plot, never over it: the lines end at the right, where a legend inside would lie on them.
        plot.ShowLegend(Edge.Right);
        var legend = plot.Legend;
        legend.Margin = new PixelPadding(4);
        legend.Padding = new PixelPadding(6);
        plot.Legend.BackgroundColor = new Color(24, 26, 34, 200);
        plot.Legend.FontColor = new Color(230, 232, 240);
        return plot;
    }

    private static double SoldiersAt(BattleStory story, int owner, float time)
    {
        int index = 0;
        while (index + 1 < story.Times.Count && story.Times[index + 1] <= time)
        {
            index++;
        }

        var counts = story.SoldiersOf(owner);
        return counts.Count > index ? counts[index] : 0;
    }

    private static Color Paint(BattleStory story, int owner)
    {
        var paint = story.Colors.TryGetValue(owner, out var c) ? c : new EngineColor(0.8f, 0.8f, 0.8f);
        return new Color((byte)(paint.R * 255), (byte)(paint.G * 255), (byte)(paint.B * 255));
    }
}
