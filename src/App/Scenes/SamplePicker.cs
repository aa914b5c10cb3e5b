/*
 * Makes a pressed cell hop once and settle back. OnFrame hands a ray hit to Lift, then, in that
 * same frame, starts setting the cell's height from rest and liftTime.
 */
using System.Numerics;
using Ravelund.Engine.Input;
using Ravelund.Engine.Physics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Ravelund.App.Scenes;

/// <summary>Clicking a cell (not through the interface) casts a ray from the main camera and lifts the cell hit.</summary>
public sealed class SamplePicker : Component
{
    private Transform? lifted;
    private Vector3 rest;
    private float liftTime;

    public string? LastPicked { get; private set; }

    protected override void OnFrame()
    {
        var pointer = GameInput.Primary;
        var camera = Camera.Main;
        if (pointer is { Pressed: true } && camera is not null
            && !SceneObject.World.GetSystem<EventSystem>().IsPointerOverUi(pointer.FingerId)
            && PhysicsQuery.Raycast(camera.ScreenPointToRay(pointer.Position), out var hit))
        {
            Lift(hit.Transform);
        }

        if (lifted is not null)
        {
            liftTime += SceneObject.World.Clock.DeltaTime;
            // Half a sine wave: at 0.25 s the height peaks at 0.25; from 0.5 s Min holds the angle
            // at pi, where Max cuts off a tiny negative sine.
            float height = 0.25f * MathF.Max(0f, MathF.Sin(MathF.Min(liftTime / 0.5f, 1f) * MathF.PI));
            lifted.LocalPosition = rest + new Vector3(0, height, 0);
        }
    }

    private void Lift(Transform target)
    {
        // Put back before rest is read below, or a cell picked again mid-hop would keep its raised
        // position as rest.
        if (lifted is not null)
        {
            lifted.LocalPosition = rest;
        }

        lifted = target;
        rest = target.LocalPosition;
        liftTime = 0f;
        LastPicked = target.SceneObject.Name;
    }
}
