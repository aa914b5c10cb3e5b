using Brevark.Ravelund.Scenes.Replays;
using ScottPlot;
using SkiaSharp;

namespace Ravelund.Game.Tests.Replays;

public sealed class BattleStoryPictureTests
{
    // The plot's own background, drawn only inside the plot area (the legend's box would tint it).
    private static readonly SKColor PlotBackground = new(32, 35, 46);

    [Theory]
    [InlineData(720, 420, 1f)]
    [InlineData(720, 420, 2f)]
    [InlineData(360, 210, 1f)]
    public void The_legend_stands_outside_the_plot_so_it_never_covers_a_line(int width, int height, float scale)
    {
        RecordedBattle.Record(60 * 20, out var story, out _);
        var png = BattleStoryPicture.Png(story, winner: 0, width, height, scale);
        using var picture = SKBitmap.Decode(png);

        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, -1, -1);
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                if (picture.GetPixel(x, y) == PlotBackground)
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                }
            }
        }

        Assert.True(right > left && bottom > top, "the plot area shows");
        int legendWords = 0;
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                // Only the legend's words are this bright; every axis word and line is darker.
                var c = picture.GetPixel(x, y);
                if (c.Red >= 226 && c.Green >= 228 && c.Blue >= 236)
                {
                    legendWords++;
                    Assert.False(x >= left && x <= right && y >= top && y <= bottom, $"a legend word at ({x}, {y}) lies on the plot area ({left}, {top})-({right}, {bottom})");
                }
            }
        }

        Assert.True(legendWords > 20, "the legend shows");
    }

    // A capture is marked with the sign its new owner's towers carry on the board, so the red triangle's
    // captures are triangles in the graph too.
    [Theory]
    [InlineData(-1, MarkerShape.OpenCircle)]
    [InlineData(0, MarkerShape.FilledCircle)]
    [InlineData(1, MarkerShape.FilledTriangleUp)]
    [InlineData(2, MarkerShape.FilledSquare)]
    [InlineData(3, MarkerShape.FilledDiamond)]
    [InlineData(4, MarkerShape.Asterisk)]
    [InlineData(5, MarkerShape.Cross)]
    [InlineData(6, MarkerShape.FilledCircle)]
    public void A_capture_is_marked_with_the_sign_of_its_new_owner_on_the_board(int owner, MarkerShape mark) =>
        Assert.Equal(mark, BattleStoryPicture.EmblemOf(owner));
}
