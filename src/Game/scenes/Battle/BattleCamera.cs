using System.Numerics;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>
/// The level's camera: tilted toward the board at the level's angle and brought as near as the window
/// allows, so the board fills the window's width or height inside the margins, centred the other way (it
/// frames the board again when the window changes shape).
/// </summary>
public static class BattleCamera
{
    public static Color Background { get; } = new(0.2f, 0.27f, 0.33f);

    public static Camera Place(CameraDefinition definition, BattleViewTuning view, IReadOnlyList<Vector3> footprint)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var camera = new SceneObject("Battle Camera").AddComponent<Camera>();
        camera.FieldOfView = definition.FieldOfView;
        camera.BackgroundColor = Background;
        var fit = camera.SceneObject.AddComponent<BattleCameraFit>();
        fit.Definition = definition;
        fit.View = view;
        fit.Footprint = footprint;
        fit.Fit();

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.LocalEulerAngles = new Vector3(55f, -30f, 0f);
        sun.Intensity = 0.95f;
        return camera;
    }

    /// <summary>Poses <paramref name="camera"/> for the window it draws in now.</summary>
    public static void Aim(Camera camera, CameraDefinition definition, BattleViewTuning view, IReadOnlyList<Vector3> footprint)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var (position, rotation) = Pose(definition, view, footprint, camera.Aspect);
        camera.Transform.Position = position;
        camera.Transform.Rotation = rotation;
    }

    /// <summary>
    /// Where the camera stands and how it is turned for a view of width / height <paramref name="aspect"/>.
    /// The turn is the level's tilt; the place is the nearest from which every footprint point lies inside
    /// the margins. In the camera's own axes each point bounds the camera's sideways and upward offset by
    /// a linear rule of its forward offset, so the nearest place comes out exactly, axis by axis; the axis
    /// that does not bind is centred. A level's fixed distance stands the camera that far from the middle.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) Pose(CameraDefinition definition, BattleViewTuning view, IReadOnlyList<Vector3> footprint, float aspect)
    {
        ArgumentNullException.ThrowIfNull(definition);
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(footprint);
        float tilt = definition.Tilt * MathF.PI / 180f;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt);
        var right = Vector3.UnitX;
        var up = new Vector3(0f, MathF.Cos(tilt), MathF.Sin(tilt));
        var forward = new Vector3(0f, -MathF.Sin(tilt), MathF.Cos(tilt));
        if (definition.Distance is { } distance || footprint.Count == 0)
        {
            return (-forward * (definition.Distance ?? 10f), rotation);
        }

        float tanVertical = MathF.Tan(definition.FieldOfView * MathF.PI / 360f);
        float tanHorizontal = tanVertical * aspect;
        var across = Axis.Of(footprint, right, forward, tanHorizontal, -1f + (2f * view.SideMargin), 1f - (2f * view.SideMargin));
        var upward = Axis.Of(footprint, up, forward, tanVertical, -1f + (2f * view.BottomMargin), 1f - (2f * view.TopMargin));
        float depth = MathF.Min(across.NearestDepth, upward.NearestDepth);
        var position = (right * across.Centre(depth)) + (up * upward.Centre(depth)) + (forward * depth);
        return (position, rotation);
    }

    /// <summary>
    /// One screen axis: a point at offset q along the axis and f forward stays inside [low, high] of the
    /// view when low·t·(f − d) ≤ q − c ≤ high·t·(f − d) for the camera's offset c and forward place d.
    /// </summary>
    private readonly struct Axis
    {
        private readonly float lowTan;
        private readonly float highTan;
        private readonly float leastUpper;
        private readonly float mostLower;

        private Axis(float lowTan, float highTan, float leastUpper, float mostLower)
        {
            this.lowTan = lowTan;
            this.highTan = highTan;
            this.leastUpper = leastUpper;
            this.mostLower = mostLower;
        }

        /// <summary>The farthest forward the camera may stand with the whole footprint inside this axis.</summary>
        public float NearestDepth => (leastUpper - mostLower) / (highTan - lowTan);

        public static Axis Of(IReadOnlyList<Vector3> points, Vector3 axis, Vector3 forward, float tan, float low, float high)
        {
            float lowTan = low * tan, highTan = high * tan;
            float leastUpper = float.MaxValue, mostLower = float.MinValue;
            for (int i = 0; i < points.Count; i++)
            {
                float q = Vector3.Dot(points[i], axis);
                float f = Vector3.Dot(points[i], forward);
                leastUpper = MathF.Min(leastUpper, q - (lowTan * f));
                mostLower = MathF.Max(mostLower, q - (highTan * f));
            }

            return new Axis(lowTan, highTan, leastUpper, mostLower);
        }

        /// <summary>The camera's offset along the axis at forward place <paramref name="depth"/>: the middle of what keeps every point inside.</summary>
        public float Centre(float depth) => ((mostLower + (highTan * depth)) + (leastUpper + (lowTan * depth))) / 2f;
    }
}
