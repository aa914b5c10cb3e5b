using System.Numerics;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Tolvane.UIBuilder.Config;
using Tolvane.UIBuilder.Core;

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
        var screen = camera.SceneObject.World.Screen;
        var (position, rotation) = Pose(definition, view, footprint, screen.Width, screen.Height);
        camera.Transform.Position = position;
        camera.Transform.Rotation = rotation;
    }

    /// <summary>
    /// The margins of a window <paramref name="width"/> by <paramref name="height"/> pixels as shares of its
    /// width (sides, corner buttons' widths) and height (top, bottom, corner buttons' heights): the battle
    /// screen's canvas scales with the window, so do they.
    /// </summary>
    public static FramingShares Shares(BattleViewTuning view, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(view);
        float pixels = (UIManager.I?.Config.CanvasScaler ?? new CanvasScalerConfig()).ScaleFor(width, height);
        var margins = view.For(width, height);
        float Share(float units, int across) => across > 0 ? Math.Clamp(units * pixels / across, 0f, 0.45f) : 0f;
        Vector2 Corner(CornerButtons? corner) => corner is null ? Vector2.Zero : new(Share(corner.Width, width), Share(corner.Height, height));
        return new FramingShares(
            Share(view.SideMargin, width),
            Share(margins.TopMargin, height),
            Share(margins.BottomMargin, height),
            Corner(margins.LeftCorner),
            Corner(margins.RightCorner));
    }

    /// <summary>
    /// Where the camera stands and how it is turned for a window <paramref name="width"/> by <paramref name="height"/> pixels.
    /// The turn is the level's tilt; the place is the nearest from which every footprint point lies inside
    /// the margins. In the camera's own axes each point bounds the camera's sideways and upward offset by
    /// a linear rule of its forward offset, so the nearest place comes out exactly, axis by axis; the axis
    /// that does not bind is centred. Where buttons stand in the bottom corners, a point drawn in a corner's
    /// column must stay above its buttons: the camera then steps back until the board clears them. A
    /// level's fixed distance stands the camera that far from the middle.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) Pose(CameraDefinition definition, BattleViewTuning view, IReadOnlyList<Vector3> footprint, int width, int height)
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

        float aspect = height > 0 ? (float)width / height : 1f;
        var shares = Shares(view, width, height);
        float tanVertical = MathF.Tan(definition.FieldOfView * MathF.PI / 360f);
        float tanHorizontal = tanVertical * aspect;
        var across = Axis.Of(footprint, right, forward, tanHorizontal, -1f + (2f * shares.Side), 1f - (2f * shares.Side));
        var upward = Axis.Of(footprint, up, forward, tanVertical, -1f + (2f * shares.Bottom), 1f - (2f * shares.Top));
        float depth = MathF.Min(across.NearestDepth, upward.NearestDepth);
        float lift = upward.Centre(depth);
        if (shares.HasCorners)
        {
            var corners = new CornerClearance(footprint, right, up, forward, tanHorizontal, tanVertical, shares, across);
            (depth, lift) = corners.Nearest(depth, lift);
        }

        var position = (right * across.Centre(depth)) + (up * lift) + (forward * depth);
        return (position, rotation);
    }

    /// <summary>
    /// One screen axis: a point at offset q along the axis and f forward stays inside [low, high] of the
    /// view when low·t·(f − d) ≤ q − c ≤ high·t·(f − d) for the camera's offset c and forward place d.
    /// </summary>
    internal readonly struct Axis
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
