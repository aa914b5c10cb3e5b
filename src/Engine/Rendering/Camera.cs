using System.Numerics;
using Ravelund.Engine.Physics;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Rendering;

/// <summary>
/// Looks along its object's forward axis (+Z) with +Y up. Coordinates it converts between:
/// world; viewport, (0, 0) bottom-left to (1, 1) top-right of the screen, z the distance in front of the camera;
/// screen, the same in pixels of <see cref="ScreenInfo"/> (origin bottom-left, y up).
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Cameras draw in increasing depth; a later camera draws over an earlier one.</summary>
    public float Depth { get; set; }

    public CameraClear ClearMode { get; set; } = CameraClear.Color;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The layers this camera draws, one bit per renderer layer (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Whether the camera draws renderers of <paramref name="layer"/>.</summary>
    public bool Draws(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>
    /// Eligible as <see cref="Main"/>, the camera a scene asks for. Turn it off on helper cameras (an interface
    /// camera), or they may be taken for the main one.
    /// </summary>
    public bool IsMain { get; set; } = true;

    /// <summary>The first enabled main camera of the running world, or none.</summary>
    public static Camera? Main => World.Current?.FindSystem<RenderSystem>()?.MainCamera;

    public int PixelWidth => SceneObject.World.Screen.Width;

    public int PixelHeight => SceneObject.World.Screen.Height;

    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    /// <summary>World to camera space: x right, y up, z forward, no scale.</summary>
    public Matrix4x4 WorldToCameraMatrix => ViewMatrix(Transform.Position, Transform.Rotation);

    /// <summary>Camera space to clip space (depth -1 at the near plane to 1 at the far plane), row-vector form.</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? OrthographicMatrix(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
        : PerspectiveMatrix(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>World to camera space for a camera standing at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Matrix4x4.Invert(cameraToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
    }

    /// <summary>A perspective projection of a vertical field of view in degrees, row-vector form.</summary>
    public static Matrix4x4 PerspectiveMatrix(float fieldOfView, float aspect, float near, float far)
    {
        float focal = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            focal / aspect, 0, 0, 0,
            0, focal, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>An orthographic projection <paramref name="halfHeight"/> world units tall each way from the centre.</summary>
    public static Matrix4x4 OrthographicMatrix(float halfHeight, float aspect, float near, float far) => new(
        1f / (halfHeight * aspect), 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(((clip.X / w) * 0.5f) + 0.5f, ((clip.Y / w) * 0.5f) + 0.5f, view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(PixelWidth > 0 ? screen.X / PixelWidth : 0f, PixelHeight > 0 ? screen.Y / PixelHeight : 0f, screen.Z);

    /// <summary>The world point at the viewport position, <c>viewport.Z</c> world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
        float along = Vector3.Dot(ray.Direction, Transform.Forward);
        float startDepth = Vector3.Dot(ray.Origin - Transform.Position, Transform.Forward);
        return ray.GetPoint((viewport.Z - startDepth) / along);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the camera through a viewport position, starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float x = (viewport.X * 2f) - 1f;
        float y = (viewport.Y * 2f) - 1f;
        var rotation = Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var position = Transform.Position;
        if (Orthographic)
        {
            var origin = position + (right * (x * OrthographicSize * Aspect)) + (up * (y * OrthographicSize)) + (forward * NearClipPlane);
            return new Ray(origin, forward);
        }

        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var direction = forward + (right * (x * tan * Aspect)) + (up * (y * tan));
        return new Ray(position + (direction * NearClipPlane), direction);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var viewport = ScreenToViewportPoint(new Vector3(screen, 0f));
        return ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
    }

    protected internal override void OnEnabled() => SceneObject.World.GetSystem<RenderSystem>().Add(this);

    protected internal override void OnDisabled() => SceneObject.World.GetSystem<RenderSystem>().Remove(this);
}
