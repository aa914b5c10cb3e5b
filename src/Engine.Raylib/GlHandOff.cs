using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ravelund.Engine.Raylib;

/// <summary>
/// The calls that hand drawing to the GL (mesh draws, batch flushes, clears), timed: on a machine that
/// rasterises in software most of a frame is spent inside them, so the frame's own CPU cost (engine and
/// submission) is the time before the swap less the time spent here.
/// </summary>
public static class GlHandOff
{
    private static long ticks;

    /// <summary>Seconds spent inside the hand-off calls since the last <see cref="Restart"/>.</summary>
    public static double Seconds => ticks / (double)Stopwatch.Frequency;

    public static void Restart() => ticks = 0;

    /// <summary>Draws the bound vertex array's first <paramref name="count"/> indices as triangles.</summary>
    public static unsafe void DrawElements(int count)
    {
        long start = Stopwatch.GetTimestamp();
        Rlgl.DrawVertexArrayElements(0, count, null);
        ticks += Stopwatch.GetTimestamp() - start;
    }

    public static void Flush()
    {
        long start = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        ticks += Stopwatch.GetTimestamp() - start;
    }

    public static void Clear(Raylib_cs.Color color)
    {
        long start = Stopwatch.GetTimestamp();
        RL.ClearBackground(color);
        ticks += Stopwatch.GetTimestamp() - start;
    }
}
