using System.Numerics;
using Ravelund.Engine.Splines;

namespace Brevark.Ravelund.Controls.Forecast;

/// <summary>
/// A soldier's walk along a march spline, frame by frame with the figures' own steps: a step along the
/// curve's direction at the last percent, then the nearest percent of where that led, until the walk's stop
/// short of the end. <see cref="Estimate"/> answers at once from the length alone; stepping the walk through
/// (<see cref="Step"/>, a bounded number of frames at a time) gives the frame the figures really arrive in,
/// which bends can put a frame or two later.
/// </summary>
public sealed class LaneWalk
{
    private readonly Spline spline;
    private readonly double stop;
    private readonly float step;
    private Vector3 position;
    private double percent;
    private float nextStep;

    /// <param name="spline">The march's spline, start first.</param>
    /// <param name="pace">The figures' speed, in world units per second of game time.</param>
    /// <param name="stopDistance">How far before the end the walk stops.</param>
    /// <param name="firstDelta">The game time of the step taken as the order is given (the frame before's).</param>
    /// <param name="delta">The game time of every later frame.</param>
    public LaneWalk(Spline spline, float pace, float stopDistance, float firstDelta, float delta)
        : this(spline, pace, stopDistance, spline.PointAt(0), 0, firstDelta, delta, frames: 0)
    {
    }

    private LaneWalk(Spline spline, float pace, float stopDistance, Vector3 position, double percent, float firstDelta, float delta, int frames)
    {
        this.spline = spline;
        this.position = position;
        this.percent = percent;
        stop = 1.0 - (stopDistance / spline.Length);
        step = pace * delta;
        nextStep = pace * firstDelta;
        Frames = frames;
        IsDone = !(percent < stop);
    }

    /// <summary>Frames walked so far; once <see cref="IsDone"/>, the frames the walk takes.</summary>
    public int Frames { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>
    /// The walk of a figure already under way, from where it stands: <paramref name="position"/> less its
    /// lane's offset, and the percent it had reached before its last step.
    /// </summary>
    public static LaneWalk From(Spline spline, float pace, float stopDistance, Vector3 lanePosition, double lastPercent, float delta)
    {
        ArgumentNullException.ThrowIfNull(spline);

        // Its last step is taken: the next frame projects where it led, then steps on.
        var walk = new LaneWalk(spline, pace, stopDistance, lanePosition, lastPercent, delta, delta, frames: 1);
        walk.Project();
        return walk;
    }

    /// <summary>The frames the whole walk takes by length alone: exact on straight paths, a frame or two short on bends.</summary>
    public int Estimate()
    {
        if (IsDone)
        {
            return Frames;
        }

        double left = (stop - percent) * spline.Length;
        if (step <= 0f)
        {
            return int.MaxValue / 2;
        }

        // The next step may differ from the later ones (a still frame before the order gives none).
        double first = Math.Clamp(nextStep, 0.0, left);
        return Frames + 1 + (int)Math.Ceiling((left - first) / step);
    }

    /// <summary>Walks up to <paramref name="frames"/> more frames; true once the walk has ended.</summary>
    public bool Step(int frames)
    {
        for (int i = 0; i < frames && !IsDone; i++)
        {
            if (nextStep <= 0f && step <= 0f)
            {
                // Game time never moves: the walk never ends.
                return false;
            }

            var dir = spline.ForwardAt(percent);
            position += dir * nextStep;
            nextStep = step;
            Frames++;
            Project();
        }

        return IsDone;
    }

    private void Project()
    {
        percent = spline.NearestPercent(position, 1, percent, 1.0);
        IsDone = !(percent < stop);
    }
}
