namespace Ravelund.Engine.Physics;

// Components on an object with a collider answer the pointers over it (seen through the main camera) by
// implementing these; see ColliderPointerEvents.

/// <summary>A pointer went down over the collider.</summary>
public interface IColliderPointerDownHandler
{
    void OnColliderPointerDown(ColliderPointer pointer);
}

/// <summary>A pointer came over the collider (the nearest one under it).</summary>
public interface IColliderPointerEnterHandler
{
    void OnColliderPointerEnter(ColliderPointer pointer);
}

/// <summary>A pointer left the collider, or lifted off it (a finger), or the collider went away under it.</summary>
public interface IColliderPointerExitHandler
{
    void OnColliderPointerExit(ColliderPointer pointer);
}

/// <summary>Which pointer (-1 for the mouse) and where its ray met the collider.</summary>
public readonly record struct ColliderPointer(int FingerId, RaycastHit Hit);
