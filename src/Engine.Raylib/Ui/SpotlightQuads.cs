using Raylib_cs;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Raylib.Ui;

/// <summary>
/// Draws a <see cref="SpotlightOverlay"/> as patches of plain colour whose corners carry the overlay's
/// cover, so the spots' rims fade smoothly without a shader.
/// </summary>
internal static class SpotlightQuads
{
    // Fine enough that a rim of a few dozen pixels fades in even steps.
    private const float FinestPatch = 6f;

    public static void Draw(SpotlightOverlay overlay, float groupAlpha, float screenHeight)
    {
        var color = overlay.Color * overlay.StateTint;
        float alpha = color.A * groupAlpha;
        if (alpha <= 0.002f)
        {
            return;
        }

        var sink = new Sink(color with { A = alpha }, screenHeight);
        Rlgl.SetTexture(UiSprites.White.Id);
        overlay.Tessellate(overlay.RectTransform.ScreenRect, FinestPatch, ref sink);
        Rlgl.SetTexture(0);
    }

    private readonly struct Sink(Rendering.Color color, float screenHeight) : ISpotlightPatchSink
    {
        private readonly byte r = Colors.ToByte(color.R), g = Colors.ToByte(color.G), b = Colors.ToByte(color.B);
        private readonly float a = color.A;

        public void Patch(UiRect rect, float bottomLeft, float bottomRight, float topRight, float topLeft)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(UiSprites.White.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Vertex(rect.X, rect.YMax, topLeft);
            Vertex(rect.X, rect.Y, bottomLeft);
            Vertex(rect.XMax, rect.Y, bottomRight);
            Vertex(rect.XMax, rect.YMax, topRight);
            Rlgl.End();
        }

        private void Vertex(float x, float y, float cover)
        {
            Rlgl.Color4ub(r, g, b, Colors.ToByte(a * cover));
            Rlgl.TexCoord2f(0.5f, 0.5f);
            Rlgl.Vertex2f(x, screenHeight - y);
        }
    }
}
