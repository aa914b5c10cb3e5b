using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Modules;
using Hexmoor.Cells;
using Hexmoor.Grid;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.GameCore.Manager;
using Tolvane.Input;

namespace Brevark.Ravelund.Abilities;

/// <summary>
/// The battle's abilities: loads the one stored record they all share and hands it to each, passes gifts on
/// by type, and takes the board's taps while an ability is being aimed, so that a tap which lands an ability
/// or calls the aim off gives no troop order and selects no tower.
/// </summary>
public sealed class ActiveAbilityManager : SingleManager<ActiveAbilityManager>, ITapInterceptor
{
    public List<ActiveAbility> abilities = [];

    /// <summary>Where the abilities put their buttons: the battle screen's ability container.</summary>
    public Transform? buttonContainer;

    /// <summary>The line over the buttons that says what to tap while an ability is aimed; hidden otherwise.</summary>
    public Label? aimHint;

    /// <summary>What shows and hides with the line (its band); the line itself when none.</summary>
    public SceneObject? aimHintPanel;

    /// <summary>The marks over the towers an aimed ability may land on; none in a battle nobody watches.</summary>
    public AimMarks? AimMarks => SceneObject.GetComponent<AimMarks>();

    private ActiveAbilityData record = new();

    public Transform? ButtonContainer => buttonContainer.IsAlive() ? buttonContainer : null;

    /// <summary>The record shared by every ability of the scene.</summary>
    public ActiveAbilityData Record => record;

    public bool IsAiming => abilities.Exists(static a => a is TowerAbility { IsAiming: true });

    public override void Init()
    {
        record = PrefsSaver.Deserialize<ActiveAbilityData>(string.Empty);
        foreach (var ability in abilities)
        {
            ability.Init(record);
        }
    }

    public void Add<T>(int count)
        where T : ActiveAbility
    {
        foreach (var ability in abilities)
        {
            if (ability is T)
            {
                ability.Add(count);
            }
        }
    }

    public void Add(ActiveAbilityType type, int count)
    {
        switch (type)
        {
            case ActiveAbilityType.Freeze:
                Add<FreezeAbility>(count);
                break;
            case ActiveAbilityType.Catapult:
                Add<CatapultAbility>(count);
                break;
        }
    }

    /// <summary>Shows <paramref name="text"/> over the ability buttons, or hides the line when none.</summary>
    public void ShowAimHint(string? text)
    {
        if (!aimHint.IsAlive())
        {
            return;
        }

        aimHint!.Text = text ?? string.Empty;
        var shown = aimHintPanel.IsAlive() ? aimHintPanel! : aimHint.SceneObject;
        shown.SetActive(!string.IsNullOrEmpty(text));
    }

    /// <summary>Stops every aim under way but that of <paramref name="keep"/>.</summary>
    public void CancelAimingExcept(TowerAbility? keep)
    {
        foreach (var ability in abilities)
        {
            if (ability is TowerAbility { IsAiming: true } aiming && !ReferenceEquals(aiming, keep))
            {
                aiming.Cancel();
            }
        }
    }

    /// <summary>
    /// While an ability is aimed, a press on the board is the ability's: the cell is clicked with the board's
    /// order input held off, so the abilities hear it (a target lands the effect, any other cell calls the aim
    /// off) and the board does not. A press beside the board calls the aim off too.
    /// </summary>
    public bool TryTakeTap(Cell? cell)
    {
        if (!IsAiming)
        {
            return false;
        }

        var grid = CellGrid.I;
        bool wasBlocked = grid?.Blocked ?? false;
        if (grid is not null)
        {
            grid.Blocked = true;
        }

        try
        {
            cell?.ClickCell();

            // The tap ends every aim: one that heard no cell (granted after the targets were chosen) too.
            CancelAimingExcept(null);
        }
        finally
        {
            if (grid is not null)
            {
                grid.Blocked = wasBlocked;
            }
        }

        return true;
    }
}
