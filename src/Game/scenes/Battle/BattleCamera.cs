using System.Numerics;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>The level's camera: above the middle of the board, tilted toward it, far enough to see all of it.</summary>
public static class BattleCamera
{
    // Portrait window: the width is the tighter fit.
    private const float AssumedAspect = 540f / 960f;
    private const float Margin = 1.15f;

    public static Color Background { get; } = new(0.2f, 0.27f, 0.33f);

    public static Camera Place(CameraDefinition definition, Vector2 boardSize)
    {
        var camera = new SceneObject("Battle Camera").AddComponent<Camera>();
        camera.FieldOfView = definition.FieldOfView;
        camera.BackgroundColor = Background;
        float distance = definition.Distance ?? FitDistance(definition, boardSize);
        float tilt = definition.Tilt * MathF.PI / 180f;
        camera.Transform.Position = new Vector3(0f, MathF.Sin(tilt) * distance, -MathF.Cos(tilt) * distance);
        camera.Transform.LookAt(Vector3.Zero);

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.LocalEulerAngles = new Vector3(55f, -30f, 0f);
        sun.Intensity = 0.95f;
        return camera;
    }

    public static float FitDistance(CameraDefinition definition, Vector2 boardSize)
    {
        float halfVertical = definition.FieldOfView * MathF.PI / 360f;
        float halfHorizontal = MathF.Atan(MathF.Tan(halfVertical) * AssumedAspect);
        float tilt = definition.Tilt * MathF.PI / 180f;
        float forWidth = boardSize.X / 2f / MathF.Tan(halfHorizontal);
        float forDepth = boardSize.Y * MathF.Sin(tilt) / 2f / MathF.Tan(halfVertical);
        return MathF.Max(forWidth, forDepth) * Margin;
    }
}
