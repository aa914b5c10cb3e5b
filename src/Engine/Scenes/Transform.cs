using System.Numerics;

namespace Ravelund.Engine.Scenes;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, and the
/// world placement derived from the chain of parents. Children keep the order in which they were added.
/// Axes: +X right, +Y up, +Z forward.
/// </summary>
public sealed class Transform
{
    // Made with the first child: most transforms of a board (spots, model parts) have none.
    private List<Transform>? children;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;

    // Once a transform's world matrix is stale, so are those of all its descendants; marking stops there.
    private bool worldDirty = true;

    // When this transform itself last changed, on one clock shared by all transforms of its world, so that
    // the latest stamp along the chain of parents tells whether anything above moved without touching the
    // children.
    private long changeStamp;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
        changeStamp = NextStamp();
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => (IReadOnlyList<Transform>?)children ?? [];

    public int ChildCount => children?.Count ?? 0;

    public Transform GetChild(int index) => children is not null ? children[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "The transform has no children.");

    /// <summary>Index of this transform among its parent's children, or 0 for a root.</summary>
    public int SiblingIndex => Parent?.children!.IndexOf(this) ?? 0;

    public Transform Root => Parent?.Root ?? this;

    /// <summary>Raised whenever this transform or any parent moves; renderers and colliders use it.</summary>
    public int Version
    {
        get
        {
            long latest = changeStamp;
            for (var p = Parent; p is not null; p = p.Parent)
            {
                latest = Math.Max(latest, p.changeStamp);
            }

            return unchecked((int)latest);
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                worldDirty = false;
            }

            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        // A root's world matrix holds its local position as 0 + p, which turns -0 into 0; so does this,
        // without building the matrix (walkers read their position every frame).
        get => Parent is null ? localPosition + Vector3.Zero : LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>World scale along the local axes (ignores skew from rotated, unevenly scaled parents).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the forward axis toward a world point.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Orientation.LookRotation(direction, up ?? Vector3.UnitY);
        }
    }

    /// <summary>
    /// Moves this transform under a new parent (or to the root with null). With
    /// <paramref name="keepWorldPlacement"/> the world placement stays; otherwise the local values stay.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
            }
        }

        // Only a kept placement needs the world values from before the move (new objects keep their local ones).
        var (position, rotation, scale) = keepWorldPlacement ? (Position, Rotation, LossyScale) : default;

        var previous = Parent;
        previous?.children!.Remove(this);
        Parent = parent;
        if (parent is not null)
        {
            (parent.children ??= []).Add(this);
        }
        SceneObject.OnParentChanged(previous);

        if (keepWorldPlacement)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(scale.X, parentScale.X),
                SafeDivide(scale.Y, parentScale.Y),
                SafeDivide(scale.Z, parentScale.Z));
        }
        else
        {
            MarkDirty();
        }
    }

    /// <summary>Makes room for <paramref name="count"/> children in all, for a builder about to add that many.</summary>
    public void EnsureChildCapacity(int count) => (children ??= new List<Transform>(count)).EnsureCapacity(count);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        var siblings = Parent.children!;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The first live direct child with the given name.</summary>
    public Transform? Find(string name)
    {
        if (children is null)
        {
            return null;
        }

        foreach (var child in children)
        {
            if (child.SceneObject.Name == name && !child.SceneObject.IsDestroyed)
            {
                return child;
            }
        }

        return null;
    }

    internal void DetachFromParent()
    {
        Parent?.children!.Remove(this);
        Parent = null;

        // Leaving the parent is a change, though the last world placement is kept as it was.
        changeStamp = NextStamp();
    }

    /// <summary>
    /// Sets the local placement in one change, and leaves the transform untouched when all three values
    /// are bit for bit what it already holds (animators pose the same figures every frame).
    /// </summary>
    internal void SetLocalPlacement(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        rotation = Quaternion.Normalize(rotation);
        if (SameBits(position, localPosition) && SameBits(rotation, localRotation) && SameBits(scale, localScale))
        {
            return;
        }

        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        MarkDirty();
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private long NextStamp() => SceneObject.World.NextTransformStamp();

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private void MarkDirty()
    {
        changeStamp = NextStamp();
        if (!worldDirty)
        {
            MarkWorldStale();
        }
    }

    private void MarkWorldStale()
    {
        worldDirty = true;
        if (children is null)
        {
            return;
        }

        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].worldDirty)
            {
                children[i].MarkWorldStale();
            }
        }
    }
}
