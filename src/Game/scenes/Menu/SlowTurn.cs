using System.Numerics;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Menu;

/// <summary>Turns its object about the vertical axis at a steady pace (real time): the menu's soldier showing itself round.</summary>
public sealed class SlowTurn : Component
{
    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float degreesPerSecond = 10f;

    protected override void OnFrame()
    {
        float step = degreesPerSecond * Clock.UnscaledDeltaTime * (MathF.PI / 180f);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step) * Transform.LocalRotation;
    }
}
