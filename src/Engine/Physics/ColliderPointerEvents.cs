using Ravelund.Engine.Input;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Physics;

/// <summary>
/// Each frame, in the input phase, casts every pointer's ray from the main camera and tells the nearest
/// collider's object when a pointer enters it, leaves it or goes down over it. Like the platform's own
/// notifications these look at colliders only: the interface does not hide them unless
/// <see cref="BlockedByInterface"/> asks it to. Registered as soon as a collider is enabled.
/// </summary>
public sealed class ColliderPointerEvents : IFrameSystem
{
    private readonly List<(int FingerId, Collider? Over, RaycastHit Hit)> hovered = [];
    private readonly List<IColliderPointerDownHandler> downHandlers = [];
    private readonly List<IColliderPointerEnterHandler> enterHandlers = [];
    private readonly List<IColliderPointerExitHandler> exitHandlers = [];

    public FramePhase Phase => FramePhase.Input;

    /// <summary>When set, a pointer over an element of the interface is over no collider.</summary>
    public bool BlockedByInterface { get; set; }

    /// <summary>The collider under a pointer since the last frame, or none.</summary>
    public Collider? Over(int fingerId)
    {
        int index = IndexOf(fingerId);
        return index >= 0 && hovered[index].Over.IsAlive() ? hovered[index].Over : null;
    }

    public void Tick(World world)
    {
        var input = world.FindSystem<InputSystem>();
        var physics = world.FindSystem<PhysicsSystem>();
        var camera = world.FindSystem<RenderSystem>()?.MainCamera;
        var pointers = input?.Pointers;
        for (int i = hovered.Count - 1; i >= 0; i--)
        {
            if (input?.Find(hovered[i].FingerId) is null)
            {
                Exit(hovered[i].FingerId, hovered[i].Over, hovered[i].Hit);
                hovered.RemoveAt(i);
            }
        }

        if (pointers is null || physics is null || camera is null)
        {
            return;
        }

        for (int i = 0; i < pointers.Count; i++)
        {
            Process(world, pointers[i], physics, camera);
        }
    }

    public void OnSceneUnloading(World world) => hovered.Clear();

    private void Process(World world, Pointer pointer, PhysicsSystem physics, Camera camera)
    {
        Collider? over = null;
        RaycastHit hit = default;
        bool lifted = !pointer.IsMouse && !pointer.Held && !pointer.Pressed;
        if (!lifted && !(BlockedByInterface && OverInterface(world, pointer))
            && physics.Raycast(camera.ScreenPointToRay(pointer.Position), out hit))
        {
            over = hit.Collider;
        }

        int index = IndexOf(pointer.FingerId);
        var before = index >= 0 ? hovered[index].Over : null;
        var beforeHit = index >= 0 ? hovered[index].Hit : default;
        if (index < 0)
        {
            hovered.Add((pointer.FingerId, over, hit));
        }
        else
        {
            hovered[index] = (pointer.FingerId, over, hit);
        }

        if (before != over)
        {
            Exit(pointer.FingerId, before, beforeHit);
            if (over is not null)
            {
                Collect(over, enterHandlers);
                for (int i = 0; i < enterHandlers.Count; i++)
                {
                    enterHandlers[i].OnColliderPointerEnter(new ColliderPointer(pointer.FingerId, hit));
                }
            }
        }

        if (pointer.Pressed && over is not null)
        {
            Collect(over, downHandlers);
            for (int i = 0; i < downHandlers.Count; i++)
            {
                downHandlers[i].OnColliderPointerDown(new ColliderPointer(pointer.FingerId, hit));
            }
        }
    }

    private static bool OverInterface(World world, Pointer pointer) =>
        world.FindSystem<UI.EventSystem>()?.IsPointerOverUi(pointer.FingerId) ?? false;

    private void Exit(int fingerId, Collider? collider, RaycastHit hit)
    {
        if (!collider.IsAlive())
        {
            return;
        }

        Collect(collider!, exitHandlers);
        for (int i = 0; i < exitHandlers.Count; i++)
        {
            exitHandlers[i].OnColliderPointerExit(new ColliderPointer(fingerId, hit));
        }
    }

    /// <summary>The enabled components on the collider's object that answer T, into a reused list.</summary>
    private static void Collect<T>(Collider collider, List<T> buffer)
        where T : class
    {
        buffer.Clear();
        collider.SceneObject.GetComponents(buffer);
        buffer.RemoveAll(static h => h is Component { IsActiveAndEnabled: false });
    }

    private int IndexOf(int fingerId)
    {
        for (int i = 0; i < hovered.Count; i++)
        {
            if (hovered[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }
}
