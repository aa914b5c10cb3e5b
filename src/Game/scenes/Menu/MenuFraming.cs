using System.Numerics;

namespace Brevark.Ravelund.Scenes.Menu;

/// <summary>
/// Keeps the main menu's board whole across the window: where the viewpoint, as placed, would show the board
/// wider than a share of the window's width (a tall window), it steps back along its view until the board
/// fits; a window with room for it sees the board from the viewpoint as placed. It frames again whenever
/// the window changes shape.
/// </summary>
public sealed class MenuFraming : WindowFraming
{
    /// <summary>Points round the board's edge (cell corners, tower tops), in the viewpoint's parent's space.</summary>
    public Vector3[] board = [];

    /// <summary>The most of the window's width the board may take.</summary>
    public float widthShare = 0.94f;
    public float fieldOfView = 40f;

    private Vector3 placed;

    protected override void OnStarted()
    {
        placed = Transform.LocalPosition;
        base.OnStarted();
    }

    protected override void Frame(float aspect) => Transform.LocalPosition = placed - (Forward * StepBack(aspect));

    /// <summary>How far back from where it was placed the viewpoint stands in a window of <paramref name="aspect"/> (width over height).</summary>
    public float StepBack(float aspect)
    {
        var rotation = Transform.LocalRotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var forward = Forward;

        // A point at x across and z ahead shows x / (z tan(half the field) aspect) of the half width out
        // from the middle; stepping back by t makes that z + t.
        float halfWidth = MathF.Tan(fieldOfView * MathF.PI / 360f) * aspect * widthShare;
        float back = 0f;
        foreach (var point in board)
        {
            var offset = point - placed;
            back = MathF.Max(back, (MathF.Abs(Vector3.Dot(offset, right)) / halfWidth) - Vector3.Dot(offset, forward));
        }

        return back;
    }

    private Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Transform.LocalRotation);
}
