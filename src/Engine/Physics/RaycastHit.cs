/*
 * Holds one ray hit by value and reads the struck object through its collider.
 */
using System.Numerics;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>
    /// Needs a real hit, since a missed Raycast gives default, where Collider is null.
    /// </summary>
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
