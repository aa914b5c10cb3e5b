using System.Numerics;

namespace Ravelund.Engine.Rendering;

/// <summary>
/// Our own clips for figures built from parts: a body with optional left and right limbs (paths below the
/// animator's object), and a controller wiring them to the triggers "Run", "Idle" and "Death".
/// </summary>
public static class ProceduralClips
{
    public const string IdleState = "Idle";
    public const string RunState = "Run";
    public const string DeathState = "Death";

    /// <summary>Slow breathing: the body rises a little and swells.</summary>
    public static AnimationClip Idle(string body, float amplitude = 0.03f) =>
        new AnimationClip(IdleState, 1.6f, loop: true)
            .Add(body, ClipProperty.Position, t => new Vector3(0f, amplitude * (0.5f - (0.5f * MathF.Cos(t * MathF.Tau))), 0f))
            .Add(body, ClipProperty.Scale, t => new Vector3(1f, 1f + (amplitude * 0.5f * MathF.Sin(t * MathF.Tau)), 1f));

    /// <summary>A bouncing, forward-leaning stride with the limbs swinging in opposition.</summary>
    public static AnimationClip Run(string body, string? leftLimb = null, string? rightLimb = null, float bounce = 0.08f, float swingDegrees = 35f)
    {
        var clip = new AnimationClip(RunState, 0.5f, loop: true)
            .Add(body, ClipProperty.Position, t => new Vector3(0f, bounce * MathF.Abs(MathF.Sin(t * MathF.Tau)), 0f))
            .Add(body, ClipProperty.Rotation, t => new Vector3(8f, 0f, 4f * MathF.Sin(t * MathF.Tau)));
        if (leftLimb is not null)
        {
            clip.Add(leftLimb, ClipProperty.Rotation, t => new Vector3(swingDegrees * MathF.Sin(t * MathF.Tau), 0f, 0f));
        }

        if (rightLimb is not null)
        {
            clip.Add(rightLimb, ClipProperty.Rotation, t => new Vector3(-swingDegrees * MathF.Sin(t * MathF.Tau), 0f, 0f));
        }

        return clip;
    }

    /// <summary>The body topples backwards and sinks, then stays down.</summary>
    public static AnimationClip Death(string body, float seconds = 0.6f, float sink = 0.2f) =>
        new AnimationClip(DeathState, seconds, loop: false)
            .Add(body, ClipProperty.Rotation, t => new Vector3(-90f * EaseOut(t), 0f, 0f))
            .Add(body, ClipProperty.Position, t => new Vector3(0f, -sink * t, 0f));

    /// <summary>Idle by default; any state goes to Run, Idle or Death on the trigger of the same name.</summary>
    public static AnimatorController FigureController(string body, string? leftLimb = null, string? rightLimb = null) =>
        new AnimatorController()
            .AddState(IdleState, Idle(body))
            .AddState(RunState, Run(body, leftLimb, rightLimb))
            .AddState(DeathState, Death(body))
            .AddTransition(null, RunState, RunState)
            .AddTransition(null, IdleState, IdleState)
            .AddTransition(null, DeathState, DeathState, blendSeconds: 0.05f);

    private static float EaseOut(float t) => 1f - ((1f - t) * (1f - t));
}
