using System.Numerics;
using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Korvath;

public static class DrovaneerHelper
{
    public static readonly int RunTriggerHash = Animator.StringToHash("Run");
    public static readonly int IdleTriggerHash = Animator.StringToHash("Idle");
    public static readonly int DeathTriggerHash = Animator.StringToHash("Death");

    /// <summary>The human player's figures face one way, everybody else's the other.</summary>
    public static Vector3 GetTargetRotation(int playerId) => playerId >= 1 ? new Vector3(0f, 180f, 0f) : Vector3.Zero;
}
