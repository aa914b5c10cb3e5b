using System.Numerics;
using Ravelund.Engine;
using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.UI.AddOns;

/// <summary>Spins a rectangle about the screen's axis at a steady speed on game time; each play starts from angle 0.</summary>
public sealed class RectRotator : Component
{
    public RectTransform rotationRect = null!;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed;

    private Routine? rotateRoutone;
    private bool playWhenEnabled;

    public bool IsPlaying => rotateRoutone is { IsRunning: true };

    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        // A screen asks as it is switched on, before its children are: the turn starts once this one is on.
        playWhenEnabled = !IsActiveAndEnabled;
        if (!playWhenEnabled)
        {
            rotateRoutone = StartRoutine(Rotate());
        }
    }

    public void Stop()
    {
        playWhenEnabled = false;
        StopRoutine(rotateRoutone);
        rotateRoutone = null;
    }

    protected override void OnEnabled()
    {
        if (playWhenEnabled)
        {
            Play();
        }
    }

    protected override void OnDisabled() => Stop();

    private IEnumerator<Wait> Rotate()
    {
        float angle = 0f;
        while (true)
        {
            angle += Clock.DeltaTime * rotationSpeed;
            rotationRect.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
            yield return Wait.NextFrame;
        }
    }
}
