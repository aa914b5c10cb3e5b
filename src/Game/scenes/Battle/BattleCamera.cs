using System.Numerics;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>
/// The level's camera: above the middle of the board, tilted toward it, far enough to see all of it in the
/// window it is drawn in (it stands back again when the window changes shape).
/// </summary>
public static class BattleCamera
{
    private const float Margin = 1.05f;

    // How high towers and the numbers over them reach above the board, in world units.
    private const float StandingHeight = 2f;

    public static Color Background { get; } = new(0.2f, 0.27f, 0.33f);

    public static Camera Place(CameraDefinition definition, Vector2 boardSize)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var camera = new SceneObject("Battle Camera").AddComponent<Camera>();
        camera.FieldOfView = definition.FieldOfView;
        camera.BackgroundColor = Background;
        var fit = camera.SceneObject.AddComponent<BattleCameraFit>();
        fit.Definition = definition;
        fit.BoardSize = boardSize;
        fit.Fit();

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.LocalEulerAngles = new Vector3(55f, -30f, 0f);
        sun.Intensity = 0.95f;
        return camera;
    }

    /// <summary>Stands <paramref name="camera"/> back along the level's tilt, at the level's distance or the fitting one.</summary>
    public static void Aim(Camera camera, CameraDefinition definition, Vector2 boardSize)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(definition);
        float distance = definition.Distance ?? FitDistance(definition, boardSize, camera.Aspect);
        float tilt = definition.Tilt * MathF.PI / 180f;
        camera.Transform.Position = new Vector3(0f, MathF.Sin(tilt) * distance, -MathF.Cos(tilt) * distance);
        camera.Transform.LookAt(Vector3.Zero);
    }

    /// <summary>
    /// The distance at which a board of <paramref name="boardSize"/> fits a view of width / height
    /// <paramref name="aspect"/>: the near edge, nearest the camera and so the widest and lowest on screen,
    /// stays inside the sides and the bottom; the far edge with its towers and their numbers stays below the top.
    /// </summary>
    public static float FitDistance(CameraDefinition definition, Vector2 boardSize, float aspect)
    {
        ArgumentNullException.ThrowIfNull(definition);
        float tanVertical = MathF.Tan(definition.FieldOfView * MathF.PI / 360f);
        float tanHorizontal = tanVertical * aspect;
        float tilt = definition.Tilt * MathF.PI / 180f;
        float sin = MathF.Sin(tilt), cos = MathF.Cos(tilt);
        float halfWidth = boardSize.X / 2f, halfDepth = boardSize.Y / 2f;
        float forWidth = (halfWidth / tanHorizontal) + (halfDepth * cos);
        float forNearEdge = (halfDepth * sin / tanVertical) + (halfDepth * cos);
        float forFarEdge = (((StandingHeight * cos) + (halfDepth * sin)) / tanVertical) - (halfDepth * cos) + (StandingHeight * sin);
        return MathF.Max(forWidth, MathF.Max(forNearEdge, forFarEdge)) * Margin;
    }
}
