/*
 * Checks the cover as a function of position, then the patches that Tessellate sends to a sink.
 * CoverAt gives 0 where a spot lights fully and 1 where the cover is whole. The Patches sink adds
 * up what it receives and asks the same overlay for the cover at each corner, so drawing and
 * CoverAt are held to one another.
 */
using System.Numerics;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Tests.UI;

/// <summary>The spotlight overlay's cover: whole away from its spots, none in their middles, and the patches it is drawn from.</summary>
public sealed class SpotlightOverlayTests
{
    /// <summary>
    /// The rim is the outer Softness share of the radius: with 0.35 and 100 it runs from 65 to 100,
    /// and its midpoint 82.5 gives half the cover.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(60f, 0f)]
    [InlineData(65f, 0f)]
    [InlineData(82.5f, 0.5f)]
    [InlineData(100f, 1f)]
    [InlineData(400f, 1f)]
    public void The_cover_fades_in_across_the_rim_of_a_spot(float distance, float cover)
    {
        var overlay = new SpotlightOverlay { Softness = 0.35f };
        overlay.AddSpot(new Vector2(200f, 300f), 100f);

        Assert.Equal(cover, overlay.CoverAt(new Vector2(200f + distance, 300f)), 3);
    }

    [Fact]
    public void Two_spots_each_light_their_own_place_and_the_darker_of_them_wins_between()
    {
        var overlay = new SpotlightOverlay { Softness = 0.5f };
        overlay.AddSpot(new Vector2(100f, 100f), 50f);
        overlay.AddSpot(new Vector2(160f, 100f), 50f);

        Assert.Equal(0f, overlay.CoverAt(new Vector2(100f, 100f)));
        Assert.Equal(0f, overlay.CoverAt(new Vector2(160f, 100f)));
        // (130, 100) is 30 from both centres and within both rims, which run from 25 to 50. The
        // smaller of the two single covers is expected, so spots do not add up.
        Assert.Equal(overlay.CoverAt(new Vector2(130f, 100f)), Math.Min(Single(100f, 30f), Single(160f, 30f)), 4);

        float Single(float x, float distance)
        {
            var one = new SpotlightOverlay { Softness = 0.5f };
            one.AddSpot(new Vector2(x, 100f), 50f);
            return one.CoverAt(new Vector2(x + distance, 100f));
        }
    }

    [Fact]
    public void The_patches_cover_the_rectangle_but_the_lit_middle_with_the_cover_at_their_corners()
    {
        var overlay = new SpotlightOverlay { Softness = 0.4f };
        overlay.AddSpot(new Vector2(300f, 500f), 80f);
        var rect = new UiRect(0f, 0f, 540f, 960f);
        var sink = new Patches(overlay);

        // The sink is a struct and goes in by reference, as its totals would otherwise be counted
        // in a copy.
        overlay.Tessellate(rect, 6f, ref sink);

        // Nothing is drawn where the spot lights everything (radius 48), but for patches crossing its edge;
        // the rim is cut fine, the rest coarse.
        float lit = MathF.PI * 48f * 48f;
        // A band 6 wide along the circle of radius 80 x 0.6 = 48, about 1810, for patches that
        // reach into the lit middle.
        float edge = 2f * MathF.PI * 48f * 6f;
        // The area may exceed the unlit part but not fall below it: a gap would show as too
        // little, large overlaps as too much.
        Assert.InRange(sink.Area, (rect.Width * rect.Height) - lit, (rect.Width * rect.Height) - lit + edge);
        // An even grid of 6 x 6 patches would take 90 x 160 = 14400, so this bound fails if the
        // coarse part is cut fine.
        Assert.True(sink.Count < 2000, $"{sink.Count} patches");
        Assert.Equal(0, sink.WrongCorners);
        Assert.Equal(0, sink.OutsideTheRectangle);
    }

    private struct Patches(SpotlightOverlay overlay) : ISpotlightPatchSink
    {
        public float Area;
        public int Count;
        public int WrongCorners;
        public int OutsideTheRectangle;

        public void Patch(UiRect rect, float bottomLeft, float bottomRight, float topRight, float topLeft)
        {
            Area += rect.Width * rect.Height;
            Count++;
            // The small allowance is for float rounding where patches end on the far edges.
            OutsideTheRectangle += rect.X < 0f || rect.Y < 0f || rect.XMax > 540.01f || rect.YMax > 960.01f ? 1 : 0;
            WrongCorners += Wrong(rect.Min, bottomLeft) + Wrong(new Vector2(rect.XMax, rect.Y), bottomRight)
                + Wrong(rect.Max, topRight) + Wrong(new Vector2(rect.X, rect.YMax), topLeft);
        }

        private readonly int Wrong(Vector2 corner, float cover) => MathF.Abs(overlay.CoverAt(corner) - cover) > 1e-4f ? 1 : 0;
    }
}
