using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Audio;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.UI;
using Hexmoor.Cells;
using Hexmoor.Grid;
using Ravelund.Engine.Haptics;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Abilities;

/// <summary>
/// What freeze and catapult share: a button on the battle screen once unlocked, aiming at every tower that
/// was not the player's when the battle began, landing on the one tapped, then a cooldown. A use takes no
/// charge: the count only rises, through gifts, and a use needs it above 0.
/// </summary>
public abstract class TowerAbility : ActiveAbility
{
    public Prefab<AbilityButton>? buttonTemplate;
    public Sprite? abilityIcon;
    public float cooldown = 10f;

    /// <summary>The line that tells the player what to tap while this ability is aimed.</summary>
    public string aimHint = string.Empty;
    public ActiveAbilityData? abilityData;
    public AbilityButton? button;
    public List<TowerDrovanUnit> enemyTowers = [];
    public bool activate;
    public bool isCooldown;

    private EventHandler? cancelOnCell;

    /// <summary>Aiming: the button was pressed and no target chosen yet.</summary>
    public bool IsAiming => activate;

    /// <summary>The charges of this ability in the shared record.</summary>
    protected abstract int Count { get; set; }

    protected abstract bool Unlocked { get; set; }

    /// <summary>The effect itself, on the tapped tower.</summary>
    protected abstract void Land(AbilityTowerEffects effects);

    /// <summary>What the player hears as it lands (a name of content/assets/sounds.yaml).</summary>
    protected abstract string LandSound { get; }

    public override void Init(ActiveAbilityData data)
    {
        abilityData = data;
        isCooldown = false;
        if (!Unlocked)
        {
            return;
        }

        enemyTowers = [];
        if (CellGrid.I is { } grid)
        {
            grid.LevelLoadingDone += OnLoadInit;
        }

        if (buttonTemplate is null || ActiveAbilityManager.I?.ButtonContainer is not { } container)
        {
            // A battle nobody watches (a balance run) has no screen to put a button on.
            return;
        }

        button = buttonTemplate.Instantiate(container);
        if (button.Countdown is { } countdown)
        {
            countdown.duration = cooldown;
        }

        if (button.Icon is { } icon)
        {
            icon.Sprite = abilityIcon;
        }

        button.OnClickEvent += Use;
        button.SetCount(Count);
        CanUse();
    }

    /// <summary>The button's press: aim at every target, unless there is no charge or the cooldown runs.</summary>
    public override void Use()
    {
        if (Count <= 0 || isCooldown)
        {
            return;
        }

        // Two abilities aiming at once would both land on one tap.
        ActiveAbilityManager.I?.CancelAimingExcept(this);
        activate = true;
        Haptics.Transient(0.4f, 0.4f);
        GameSounds.Play(GameSound.AbilityAim);
        button?.SetAiming(true);
        ActiveAbilityManager.I?.ShowAimHint(aimHint);
        ActiveAbilityManager.I?.AimMarks?.Show(enemyTowers);
        foreach (var tower in enemyTowers)
        {
            tower.ViewModule?.Select();
        }
    }

    public override void Add(int count)
    {
        if (count <= 0 || abilityData is null)
        {
            return;
        }

        if (Count > int.MaxValue - count)
        {
            Log.Warning($"{GetType().Name}: {count} more charges would pass the largest count that can be stored ({int.MaxValue}); the count stays {Count}.");
            return;
        }

        Unlocked = true;
        Count += count;
        PrefsSaver.Serialize(abilityData, string.Empty);
        if (button.IsAlive())
        {
            button!.SetCount(Count);
            CanUse();
        }
    }

    /// <summary>Once the level is loaded: every tower not the player's is a target for the whole battle.</summary>
    public void OnLoadInit(object? sender, EventArgs e)
    {
        if (CellGrid.I is not { } grid)
        {
            return;
        }

        cancelOnCell ??= (_, _) => CancelIfAiming();
        foreach (var cell in grid.Cells)
        {
            if (cell.CurrentUnit is TowerDrovanUnit { PlayerNumber: not 0 } tower)
            {
                cell.CellClicked += UseAbilityEffect;
                enemyTowers.Add(tower);
            }
            else
            {
                cell.CellClicked += cancelOnCell;
            }
        }
    }

    /// <summary>A tap on a target's cell: lands the effect there if aiming.</summary>
    public void UseAbilityEffect(object? clickedCell, EventArgs arg)
    {
        if (!activate)
        {
            return;
        }

        button?.Countdown?.StartCountdown();
        StartRoutine(Cooldown());
        if (clickedCell is Cell { CurrentUnit: TowerDrovanUnit { AbilityEffects: { } effects } })
        {
            Land(effects);
            GameSounds.PlayInBattle(LandSound);
        }

        Cancel();
    }

    public void Cancel()
    {
        activate = false;
        button?.SetAiming(false);
        ActiveAbilityManager.I?.ShowAimHint(null);
        ActiveAbilityManager.I?.AimMarks?.Hide();
        foreach (var tower in enemyTowers)
        {
            tower.ViewModule?.Unselect();
        }
    }

    /// <summary>The button usable (charges left) or not.</summary>
    public void CanUse() => button?.SetActive(Count > 0);

    public IEnumerator<Wait> Cooldown()
    {
        isCooldown = true;
        yield return Wait.Seconds(cooldown);
        isCooldown = false;
    }

    // Every tap on a cell that is no target reaches this; only an aim under way has anything to undo.
    private void CancelIfAiming()
    {
        if (activate)
        {
            Cancel();
        }
    }
}
