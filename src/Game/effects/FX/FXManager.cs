using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;
using Tolvane.GameCore.Manager;

namespace Tolvane.FX;

/// <summary>
/// Pools particle effects by template. A spawn takes the first idle copy of the element's template (or makes
/// one), places and plays it; a release stops it emitting and parks it, inactive, under the manager for the
/// next spawn of the same template. Temporary spawns give themselves back once their particles have died.
/// Pools only grow; <see cref="ClearEmpty"/> drops copies whose effects were destroyed.
/// </summary>
public sealed class FXManager : SingleManager<FXManager>
{
    private readonly List<Prefab<ParticleEffect>> templates = [];
    private readonly List<FxOnScene> onScene = [];

    /// <summary>Every copy the manager made, in use or idle, in the order they were made.</summary>
    public IReadOnlyList<FxOnScene> OnScene => onScene;

    public override void Init()
    {
    }

    /// <summary>An idle copy of the element's template, made when none is free. Getting does not mark it in use.</summary>
    public FxOnScene Get(FXElement fxElement)
    {
        ArgumentNullException.ThrowIfNull(fxElement);
        var template = fxElement.effect ?? throw new ArgumentException("The element has no effect to copy.", nameof(fxElement));
        int id = templates.IndexOf(template);
        if (id < 0)
        {
            templates.Add(template);
            id = templates.Count - 1;
        }

        foreach (var candidate in onScene)
        {
            if (candidate.HasEffect && !candidate.IsActive && candidate.Id == id)
            {
                return candidate;
            }
        }

        var created = new FxOnScene(template.Instantiate(), id);
        onScene.Add(created);
        return created;
    }

    /// <summary>As <see cref="Get"/>; the work completes at once.</summary>
    public ValueTask<FxOnScene> GetAsync(FXElement fxElement) => ValueTask.FromResult(Get(fxElement));

    /// <summary>
    /// Spawns the element at <paramref name="t"/>: its offset is taken in <paramref name="t"/>'s space and its
    /// rotation after <paramref name="t"/>'s. In <see cref="Space.Self"/> the effect is parented to
    /// <paramref name="t"/> and follows it; in <see cref="Space.World"/> it stays under the manager.
    /// </summary>
    public FxOnScene? Spawn(FXElement fxElement, Transform t, Space space, bool isTemporary)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (fxElement?.effect is null)
        {
            return null;
        }

        var parent = space == Space.Self ? t : Transform;
        return Spawn(fxElement, parent, t.TransformPoint(fxElement.position), t.Rotation * fxElement.rotation, isTemporary);
    }

    /// <summary>Spawns the element at a world pose, under the manager.</summary>
    public FxOnScene? Spawn(FXElement fxElement, Vector3 position, Quaternion rotation, bool isTemporary)
    {
        if (fxElement?.effect is null)
        {
            return null;
        }

        return Spawn(fxElement, Transform, fxElement.position + position, rotation * fxElement.rotation, isTemporary);
    }

    /// <summary>Parks the copy, idle, under the manager: it stops emitting and its live particles run on.</summary>
    public void Release(FxOnScene? fxOnScene)
    {
        if (fxOnScene is null || !fxOnScene.HasEffect)
        {
            return;
        }

        fxOnScene.Effect.Transform.SetParent(Transform, keepWorldPlacement: true);
        if (fxOnScene.IsActive)
        {
            // Stops emitting; the particles already out fade on their own.
            fxOnScene.IsActive = false;
        }

        fxOnScene.DisableGo();
    }

    /// <summary>Stops the copy emitting, then gives it back once its particles have died: a looping effect fades out first.</summary>
    public void StopAndRelease(FxOnScene? fxOnScene, Action? callback = null)
    {
        fxOnScene?.Stop(immediately: false);
        ReleaseOnPlayed(fxOnScene, callback);
    }

    /// <summary>Gives the copy back once it and its sub-effects have no particles and emit no more.</summary>
    public void ReleaseOnPlayed(FxOnScene? fxOnScene, Action? callback = null) => StartRoutine(ReleaseRoutine(fxOnScene, callback));

    /// <summary>The release routine itself, for callers that run it on their own component.</summary>
    public IEnumerator<Wait> ReleaseRoutine(FxOnScene? fxOnScene, Action? callback = null)
    {
        if (fxOnScene is null)
        {
            yield break;
        }

        yield return Wait.NextFrame;
        if (fxOnScene.HasEffect && fxOnScene.Effect.Loop)
        {
            yield return Wait.NextFrame;
        }

        yield return Wait.While(() => fxOnScene.HasEffect && fxOnScene.Effect.IsAlive(withChildren: true));
        Release(fxOnScene);
        callback?.Invoke();
    }

    /// <summary>Forgets every copy whose effect was destroyed.</summary>
    public void ClearEmpty() => onScene.RemoveAll(static fx => !fx.HasEffect);

    /// <summary>Removes the live particles of every copy and its sub-effects.</summary>
    public void ClearAllParticles()
    {
        foreach (var fx in onScene)
        {
            fx.Clear();
        }
    }

    private FxOnScene Spawn(FXElement fxElement, Transform parent, Vector3 position, Quaternion rotation, bool isTemporary)
    {
        var fx = Get(fxElement);
        var effectTransform = fx.Effect.Transform;
        effectTransform.SetParent(parent, keepWorldPlacement: true);
        effectTransform.SetPositionAndRotation(position, rotation);
        effectTransform.LocalScale = fxElement.scale;

        // Marking it in use plays it; a copy already in use (spawned again before its release) is left playing.
        fx.IsActive = true;
        fx.EnableGo();
        fx.IsTemporary = isTemporary;
        if (isTemporary)
        {
            ReleaseOnPlayed(fx);
        }

        return fx;
    }
}
