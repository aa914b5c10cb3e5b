using System.Numerics;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.UI;

/// <summary>Turns its element about the screen's axis while it is shown, on real time, so it turns while a scene loads.</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float degreesPerSecond = -300f;

    private float angle;

    protected override void OnFrame()
    {
        angle = (angle + (Clock.UnscaledDeltaTime * degreesPerSecond)) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
    }
}
