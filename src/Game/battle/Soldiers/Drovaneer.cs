using System.Numerics;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Splines;
using Ravelund.Engine.Tasks;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.Korvath;

/// <summary>
/// The soldier figure of the board: walks its own lane beside the march spline (offset as its spot is from
/// the troop's centre), stops short of the end and steps into its spot, then turns to its side's facing.
/// </summary>
public sealed class Drovaneer : DrovaneerBase
{
    public float speed = 1.2f;
    public float rotateSpeed = 540f;
    public float formationStopDistance = 0.15f;
    public float spotStopDistance = 0.02f;

    private Vector3 spotTarget;
    private Action? onArrivedAtSpot;

    // Every figure walks every march: the walk's state comes from a pool, which is safe as its only caller,
    // the formation, awaits each walk exactly once.
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(System.Runtime.CompilerServices.PoolingAsyncValueTaskMethodBuilder))]
    public override async ValueTask MoveBySplineAsync(Spline spline, CancellationToken token)
    {
        var localOffset = FormationSpot?.LocalPosition ?? Vector3.Zero;
        double stopPercent = 1.0 - (formationStopDistance / spline.Length);
        var place = spline.PlaceAt(0);
        IsMoving = true;
        Transform.KillTweens();
        var world = SceneObject.World;
        var clock = world.Clock;
        var frames = world.Tasks;
        bool turns = world.HasPresentation;
        while (place.Percent < stopPercent && IsMoving)
        {
            var dir = spline.ForwardAt(place);
            if (dir.LengthSquared() == 0f)
            {
                dir = DirectionTo(FormationSpot?.Position ?? Transform.Position);
            }

            MovingProgress = place.Percent;
            float step = CurrentSpeed() * clock.DeltaTime;
            Transform.Position += dir * step;
            if (turns && dir.LengthSquared() > 0f)
            {
                // On a straight stretch the heading holds: writing it again would re-mark the whole figure.
                var heading = Transform.Rotation;
                var turned = RotateTowards(heading, LookRotation(dir), rotateSpeed * clock.DeltaTime);
                if (turned != heading)
                {
                    Transform.Rotation = turned;
                }
            }

            // A figure stopped (it dies or goes back to the pool) simply ends its walk here.
            if (!await frames.NextFrameUnlessCancelled(token))
            {
                return;
            }

            place = spline.NearestPlace(Transform.Position - localOffset, 1, place, 1.0);
        }

        IsMoving = false;
        if (FormationSpot is not null)
        {
            MovingTween = MoveToFormation(FormationSpot);
        }
    }

    public override Tween MoveToFormation(Transform formationPoint)
    {
        var target = formationPoint.Position;
        var delta = target - Transform.Position;
        float length = delta.Length();

        // Already on the spot (or within the stop distance): no step back and no direction from nothing.
        var dir = length > 1e-5f ? delta / length : Transform.Forward;
        float dist = MathF.Max(0f, length - spotStopDistance);
        if (SceneObject.World.HasPresentation)
        {
            Transform.TweenRotation(LookRotation(dir), 0.3f).SetEase(Ease.Linear);
        }

        float v = CurrentSpeed();
        var move = Transform.TweenPosition(Transform.Position + (dir * dist), v > 0f ? dist / v : 0f).SetEase(Ease.Linear);
        spotTarget = target;
        onArrivedAtSpot ??= StandOnSpot;
        move.OnComplete(onArrivedAtSpot);
        return move;
    }

    private void StandOnSpot()
    {
        animator?.SetTrigger(DrovaneerHelper.IdleTriggerHash);
        Transform.Position = spotTarget;
        if (!SceneObject.World.HasPresentation)
        {
            return;
        }

        Transform.TweenRotation(Euler.ToQuaternion(DrovaneerHelper.GetTargetRotation(PlayerId)), 0.3f).SetEase(Ease.Linear);
    }

    /// <summary>The marching speed of a figure of <paramref name="player"/> whose own speed is <paramref name="speed"/>: the player's upgrade speeds his.</summary>
    public static float PaceOf(int player, float speed) =>
        player == 0 && BattleProgression.HasUpgrades ? speed * BattleProgression.UnitSpeedBonus : speed;

    private float CurrentSpeed() => PaceOf(PlayerId, speed);

    private Vector3 DirectionTo(Vector3 point)
    {
        var delta = point - Transform.Position;
        return delta.LengthSquared() > 1e-10f ? Vector3.Normalize(delta) : Vector3.Zero;
    }

    private static Quaternion LookRotation(Vector3 dir)
    {
        // Figures stay upright: only the heading of the direction counts.
        float yaw = MathF.Atan2(dir.X, dir.Z);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float dot = Math.Clamp(MathF.Abs(Quaternion.Dot(from, to)), 0f, 1f);
        float angle = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        if (angle <= maxDegrees || angle < 1e-4f)
        {
            return to;
        }

        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
