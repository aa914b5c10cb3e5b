using System.Numerics;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.UI;

/// <summary>
/// The rectangle of an interface element, next to its object's transform. Anchors are fractions of the
/// parent's rectangle; the anchored position is the pivot's offset from the anchor reference point (the
/// anchors blended by the pivot); the size is the anchors' span plus <see cref="SizeDelta"/>. All in canvas
/// units, y up. The rectangle keeps its transform's local position in step: a move of the transform made by
/// other code (a tween, a placement at a screen point) is taken over as the new anchored position.
/// A root canvas's transform maps canvas units to screen pixels, so an element's world position is its
/// pivot's place on the screen (pixels, origin bottom-left).
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 lastWritten;
    private Vector2 lastReference;
    private Transform? placedUnder;
    private bool placed;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { TakeOverExternalMove(); anchorMin = value; Place(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { TakeOverExternalMove(); anchorMax = value; Place(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { TakeOverExternalMove(); pivot = value; Place(); }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            TakeOverExternalMove();
            return anchoredPosition;
        }

        set
        {
            anchoredPosition = value;
            Place();
        }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { TakeOverExternalMove(); sizeDelta = value; Place(); }
    }

    /// <summary>The parent's rectangle, or null for a root (a canvas or a loose element).</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            return parent is null ? sizeDelta : (parent.Size * (anchorMax - anchorMin)) + sizeDelta;
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-pivot * size, size);
        }
    }

    public float Width
    {
        get => Size.X;
        set => SetSize(value, Size.Y);
    }

    public float Height
    {
        get => Size.Y;
        set => SetSize(Size.X, value);
    }

    /// <summary>Rotation about the screen's forward axis, in degrees (counter-clockwise).</summary>
    public float LocalRotationDegrees
    {
        get => Transform.LocalEulerAngles.Z;
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Sets the anchors and size so the rectangle fills its parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Place();
    }

    /// <summary>Keeps the anchors and makes the rectangle this size.</summary>
    public void SetSize(float width, float height)
    {
        TakeOverExternalMove();
        var parent = ParentRect;
        var span = parent is null ? Vector2.Zero : parent.Size * (anchorMax - anchorMin);
        sizeDelta = new Vector2(width, height) - span;
        Place();
    }

    /// <summary>Puts the pivot at a screen point (pixels, origin bottom-left), e.g. one a camera projected.</summary>
    public void PlaceAtScreenPoint(Vector2 screenPoint)
    {
        // The canvas may not have met the window yet (objects built before the first frame).
        SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.FitIfRoot();
        var world = Transform.Position;
        Transform.Position = new Vector3(screenPoint, world.Z);
        TakeOverExternalMove();
    }

    /// <summary>A screen point in this rectangle's local space (where <see cref="Rect"/> lives).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var local = Vector3.Transform(new Vector3(screenPoint, 0f), Transform.WorldToLocal);
        return new Vector2(local.X, local.Y);
    }

    public Vector2 LocalToScreen(Vector2 localPoint)
    {
        var world = Vector3.Transform(new Vector3(localPoint, 0f), Transform.LocalToWorld);
        return new Vector2(world.X, world.Y);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(ScreenToLocal(screenPoint));

    /// <summary>The four corners on the screen: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var rect = Rect;
        corners[0] = LocalToScreen(rect.Min);
        corners[1] = LocalToScreen(new Vector2(rect.X, rect.YMax));
        corners[2] = LocalToScreen(rect.Max);
        corners[3] = LocalToScreen(new Vector2(rect.XMax, rect.Y));
    }

    /// <summary>The screen-space bounds of the (possibly rotated) rectangle.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>Brings the transform in step with the rectangle and the parent's current size.</summary>
    public void Place()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            return;
        }

        TakeOverExternalMove();
        var reference = ReferencePoint(parent);
        var local = reference + anchoredPosition;
        var current = Transform.LocalPosition;
        if (current.X != local.X || current.Y != local.Y)
        {
            Transform.LocalPosition = new Vector3(local, current.Z);
        }

        lastWritten = local;
        lastReference = reference;
        placedUnder = Transform.Parent;
        placed = true;
    }

    protected internal override void OnCreated()
    {
        // A rectangle added under an existing one takes its place in it at once.
        Place();
    }

    private void TakeOverExternalMove()
    {
        if (!placed)
        {
            return;
        }

        if (Transform.Parent != placedUnder)
        {
            // Moved to another parent: a position kept in the world is read against the new parent.
            placedUnder = Transform.Parent;
            var parent = ParentRect;
            if (parent is not null)
            {
                lastReference = ReferencePoint(parent);
            }
        }

        var current = Transform.LocalPosition;
        if (current.X != lastWritten.X || current.Y != lastWritten.Y)
        {
            lastWritten = new Vector2(current.X, current.Y);
            anchoredPosition = lastWritten - lastReference;
        }
    }

    private Vector2 ReferencePoint(RectTransform parent)
    {
        var parentRect = parent.Rect;
        return parentRect.Min + (parentRect.Size * Vector2.Lerp(anchorMin, anchorMax, pivot));
    }
}
