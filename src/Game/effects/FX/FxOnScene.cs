using Ravelund.Engine.Logging;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Tolvane.FX;

/// <summary>
/// One pooled copy of a particle effect: in use (active, its object on, under its spawn parent) or idle
/// (inactive, its object off, under the manager). Everything here does nothing once the effect is destroyed.
/// </summary>
public sealed class FxOnScene
{
    private bool isActive;

    public FxOnScene(ParticleEffect effect, int id)
    {
        Effect = effect;
        Id = id;
    }

    public ParticleEffect Effect { get; }

    /// <summary>Where the effect's template stands in the manager's template list: its pool.</summary>
    public int Id { get; }

    /// <summary>Spawned to give itself back once its particles have died.</summary>
    public bool IsTemporary { get; set; }

    // The engine's liveness test: the effect's own IsAlive asks about particles.
    public bool HasEffect => Alive.IsAlive(Effect);

    /// <summary>Setting a different value plays the effect (true) or stops it, letting live particles run on (false).</summary>
    public bool IsActive
    {
        get => isActive;
        set
        {
            if (isActive == value)
            {
                return;
            }

            isActive = value;
            if (value)
            {
                Play();
            }
            else
            {
                Stop(immediately: false);
            }
        }
    }

    public void Play()
    {
        if (HasEffect)
        {
            Effect.Play(withChildren: true);
        }
    }

    public void Stop(bool immediately)
    {
        if (HasEffect)
        {
            Effect.Stop(withChildren: true, immediately ? ParticleStop.StopEmittingAndClear : ParticleStop.StopEmitting);
        }
    }

    public void Clear()
    {
        if (HasEffect)
        {
            Effect.Clear(withChildren: true);
        }
    }

    public void EnableGo()
    {
        if (HasEffect)
        {
            Effect.SceneObject.SetActive(true);
        }
    }

    public void DisableGo()
    {
        if (HasEffect)
        {
            Effect.SceneObject.SetActive(false);
        }
    }

    /// <summary>Destroys the effect's object; the manager drops the entry at its next <see cref="FXManager.ClearEmpty"/>.</summary>
    public void Release() => SceneObject.Destroy(Effect.SceneObject);

    /// <summary>Live particles of the effect and all its sub-effects (also written to the log).</summary>
    public int GetAliveParticles()
    {
        int count = HasEffect ? Effect.CountParticlesWithChildren() : 0;
        Log.Info($"{Effect.Name}: {count} particles alive");
        return count;
    }
}
