using System.Numerics;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Menu;

/// <summary>
/// Turns its object slowly to and fro about the vertical axis (real time), so the menu's camera, which
/// hangs under it with its viewpoints, circles a little around the backdrop.
/// </summary>
public sealed class CameraSway : Component
{
    public float degrees = 6f;
    public float period = 24f;

    protected override void OnFrame()
    {
        float angle = degrees * MathF.Sin(Clock.UnscaledTime * (2f * MathF.PI / period));
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f));
    }
}
