using Ravelund.Engine;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Korvath;

/// <summary>A tower's side of the abilities: a freeze that halts its production for a while, and the catapult hit.</summary>
public sealed class AbilityTowerEffects : Component
{
    public bool freezeActive;
    public float freezeDuration = 5f;
    public ParticleEffect? freezeAction;
    public ParticleEffect? freezeEffect;
    public ParticleEffect? explosionAction;
    public TowerDrovanUnit? tower;

    public event Action OnFreeze = static () => { };

    public bool FreezeActive => freezeActive;

    /// <summary>The game time the running freeze ends at (its first timer's end); meaningless while not frozen.</summary>
    public float ThawsAt { get; private set; }

    public float FreezeDuration => freezeDuration;

    public void Init(TowerDrovanUnit unit) => tower = unit;

    public void Freeze()
    {
        OnFreeze();
        if (!freezeActive)
        {
            ThawsAt = Clock.Time + freezeDuration;
        }

        freezeActive = true;
        freezeAction?.Play();
        StartRoutine(FreezeTimer());
    }

    public void CatapultAtack()
    {
        if (tower is not null)
        {
            tower.HitPoints = 0;
        }

        explosionAction?.Play();
    }

    // A second freeze starts a second timer; the earlier timer's end thaws the tower.
    private IEnumerator<Wait> FreezeTimer()
    {
        freezeEffect?.Play();
        yield return Wait.Seconds(freezeDuration);
        freezeActive = false;
        freezeEffect?.Stop();
    }
}
