using System.Numerics;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.UI;

/// <summary>
/// A viewport that shows part of a larger content rectangle (a child of the viewport), moved by dragging
/// or the mouse wheel and kept inside: content bigger than the viewport never leaves a gap, smaller
/// content stays at the top (or left), or in the middle across a row that <see cref="CentresSmallContent"/>.
/// A released drag glides on and slows down.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewport;
    private Vector2 velocity;
    private bool dragging;

    /// <summary>The moving rectangle that holds the items.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set. It clips what it shows.</summary>
    public RectTransform Viewport
    {
        get => viewport ??= UiObjects.RequireRect(SceneObject);
        set
        {
            viewport = value;
            EnsureMask();
        }
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Whether content narrower than a horizontal viewport stands in its middle rather than at its left.</summary>
    public bool CentresSmallContent { get; set; }

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public Vector2 Velocity => velocity;

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var step = ToViewport(eventData.Position) - ToViewport(eventData.Position - eventData.Delta);
        MoveContent(step);
        float dt = SceneObject.World.Clock.UnscaledDeltaTime;
        if (dt > 0f)
        {
            velocity = Vector2.Lerp(velocity, Mask(step) / dt, 0.5f);
        }
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        velocity = Vector2.Zero;
        float amount = -eventData.ScrollDelta * ScrollSensitivity;
        MoveContent(Vertical ? new Vector2(0f, amount) : new Vector2(-amount, 0f));
    }

    /// <summary>Moves the content by a step in viewport units, then keeps it inside.</summary>
    public void MoveContent(Vector2 step)
    {
        if (Content is null)
        {
            return;
        }

        Content.AnchoredPosition += Mask(step);
        KeepInside();
    }

    /// <summary>Pulls the content back so it covers the viewport (or sits at the top-left, or the middle, when smaller).</summary>
    public void KeepInside()
    {
        if (Content is null)
        {
            return;
        }

        var view = Viewport.Rect;
        var contentRect = ContentRectInViewport();
        var correction = Vector2.Zero;
        if (Horizontal)
        {
            correction.X = CentresSmallContent && contentRect.Width < view.Width
                ? view.Center.X - contentRect.Center.X
                : Correction(contentRect.X, contentRect.XMax, view.X, view.XMax, alignToMax: false);
        }

        if (Vertical)
        {
            correction.Y = Correction(contentRect.Y, contentRect.YMax, view.Y, view.YMax, alignToMax: true);
        }

        // A hair's breadth is rounding, not a move: the content at rest stays put.
        if (correction.LengthSquared() > 1e-4f)
        {
            Content.AnchoredPosition += correction;
            velocity = Vector2.Zero;
        }
    }

    protected internal override void OnCreated() => EnsureMask();

    protected internal override void OnFrame()
    {
        if (Content is null || dragging)
        {
            return;
        }

        // At rest the content still follows its own size (items added, a fitter grown) back inside.
        if (!Inertia || velocity == Vector2.Zero)
        {
            KeepInside();
            return;
        }

        float dt = SceneObject.World.Clock.UnscaledDeltaTime;
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (velocity.LengthSquared() < 1f)
        {
            velocity = Vector2.Zero;
            return;
        }

        // Meeting an edge stops the glide (keeping the content inside zeroes the velocity).
        MoveContent(velocity * dt);
    }

    protected internal override void OnDisabled()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    private static float Correction(float min, float max, float viewMin, float viewMax, bool alignToMax)
    {
        if (max - min <= viewMax - viewMin)
        {
            return alignToMax ? viewMax - max : viewMin - min;
        }

        if (min > viewMin)
        {
            return viewMin - min;
        }

        return max < viewMax ? viewMax - max : 0f;
    }

    private Vector2 Mask(Vector2 step) => new(Horizontal ? step.X : 0f, Vertical ? step.Y : 0f);

    private Vector2 ToViewport(Vector2 screenPoint) => Viewport.ScreenToLocal(screenPoint);

    private UiRect ContentRectInViewport()
    {
        var content = Content!;
        var rect = content.Rect;
        var toViewport = content.Transform.LocalToWorld * Viewport.Transform.WorldToLocal;
        var a = Vector3.Transform(new Vector3(rect.Min, 0f), toViewport);
        var b = Vector3.Transform(new Vector3(rect.Max, 0f), toViewport);
        var min = Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var max = Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        return UiRect.FromMinMax(min, max);
    }

    private void EnsureMask()
    {
        var view = Viewport;
        if (view.GetComponent<RectMask>() is null)
        {
            view.SceneObject.AddComponent<RectMask>();
        }
    }
}
