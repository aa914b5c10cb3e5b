using System.Numerics;
using Brevark.Ravelund.UI.Screens.Layout;

namespace Brevark.Ravelund.Scenes.Menu;

/// <summary>
/// Places the shop's viewpoint where the shop screen leaves room for the soldier: looking the way the
/// viewpoint was turned, back far enough that the shown part of the soldier fills a share of the window's
/// height, and slid so that its middle shows at one place of the picture in a tall window (above the
/// shop's pages) and at another in a wide one (beside them). Places are fractions of the window, (0, 0)
/// bottom left to (1, 1) top right. It frames again whenever the window changes shape.
/// </summary>
public sealed class ShopFraming : WindowFraming
{
    /// <summary>The middle of the soldier's shown part, in the viewpoint's parent's space.</summary>
    public Vector3 subject;

    /// <summary>How tall the shown part is, in world units.</summary>
    public float subjectHeight = 2.5f;
    public float fieldOfView = 40f;
    public ShopPlace tall = new(new Vector2(0.5f, 0.75f), 0.4f);
    public ShopPlace wide = new(new Vector2(0.25f, 0.5f), 0.75f);

    protected override void Frame(float aspect)
    {
        var (place, share) = OrientationPlacement.IsWideWindow(SceneObject.World.Screen) ? wide : tall;
        var rotation = Transform.LocalRotation;
        float tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float distance = subjectHeight / (MathF.Max(share, 0.05f) * 2f * tan);
        float halfHeight = distance * tan;
        float halfWidth = halfHeight * aspect;

        // Sliding the camera right moves what it sees left: the subject lands at the place.
        var right = Vector3.Transform(Vector3.UnitX, rotation) * ((0.5f - place.X) * 2f * halfWidth);
        var up = Vector3.Transform(Vector3.UnitY, rotation) * ((0.5f - place.Y) * 2f * halfHeight);
        Transform.LocalPosition = subject - (Vector3.Transform(Vector3.UnitZ, rotation) * distance) + right + up;
    }
}

/// <summary>Where the middle of the soldier's shown part stands in the window, and the share of its height the part fills.</summary>
public readonly record struct ShopPlace(Vector2 Place, float Share);
