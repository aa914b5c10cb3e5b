using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;
using Hexmoor.Grid;
using Hexmoor.Units;
using Ravelund.Engine;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Audio;

/// <summary>
/// Makes a battle heard by listening to it, never by taking part: a tower sending, troops marching,
/// fights, captures (pitched by the new owner), one of the player's towers lost, and the end. It only
/// reads the board, so a battle plays out the same with or without it.
/// </summary>
public sealed class BattleSounds : Component
{
    private readonly List<BasicDrovanUnit> marching = [];
    private readonly Dictionary<DrovanCell, int> owners = [];
    private BattleSoundMix mix = new(1f, 1f, 1f, 1f);
    private float untilFootfall;
    private bool ended;

    /// <summary>Listens to the board of a level; a world without sound gets nothing.</summary>
    public static BattleSounds? Install(CellGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        if (GameSounds.Audio is null)
        {
            return null;
        }

        BattleSoundMix mix;
        try
        {
            mix = BattleSoundMix.Load();
        }
        catch (ContentException e)
        {
            Log.Error($"The battle plays without its sounds: {e.Message}");
            return null;
        }

        var sounds = new SceneObject("Battle Sounds").AddComponent<BattleSounds>();
        sounds.mix = mix;
        sounds.untilFootfall = mix.MarchInterval;
        grid.LevelLoadingDone += (_, _) => sounds.Listen(grid);
        grid.OnUnitAddedEvent += sounds.OnUnitAdded;
        grid.GameEnded += (_, winner) => sounds.OnGameEnded(winner);
        if (grid.GetComponent<KnockOutWatch>() is { } knockOut)
        {
            // Knocked out, the player has lost though nobody has won yet.
            knockOut.OnKnockedOutEvent += () => sounds.OnGameEnded(-1);
        }

        return sounds;
    }

    protected override void OnFrame()
    {
        if (ended)
        {
            return;
        }

        untilFootfall -= Clock.DeltaTime;
        if (untilFootfall > 0f)
        {
            return;
        }

        untilFootfall += mix.MarchInterval;
        marching.RemoveAll(static troop => !troop.IsAlive() || !troop.IsMoving);
        if (marching.Count > 0)
        {
            GameSounds.PlayInBattle(GameSound.March, mix.MarchVolume);
        }
    }

    // Once the board has collected its cells and units: every cell's owner from here on, every tower's fall.
    private void Listen(CellGrid grid)
    {
        foreach (var cell in grid.Cells)
        {
            if (cell is DrovanCell battleCell)
            {
                owners[battleCell] = battleCell.OccupyId;
                battleCell.OnOccupyIdChangedEvent += owner => OnOwnerWritten(battleCell, owner);
                battleCell.OnAttackEvent += OnAttack;
            }
        }

        foreach (var unit in grid.Units)
        {
            if (unit is TowerDrovanUnit tower)
            {
                tower.OnTowerOccupiedEvent += OnTowerOccupied;
                tower.OnBeforeMoveEvent += _ => OnTowerSending(tower);
            }
        }
    }

    // The owner is written on every arrival, changed or not; only a change is a capture. A tower's cell
    // changes with its tower, which has a sound of its own.
    private void OnOwnerWritten(DrovanCell cell, int owner)
    {
        if (ended || !owners.TryGetValue(cell, out int before) || before == owner)
        {
            return;
        }

        owners[cell] = owner;
        if (owner >= 0 && cell.CurrentUnit is not TowerDrovanUnit)
        {
            GameSounds.PlayInBattle(GameSound.Capture, mix.CellCaptureVolume * Weight(owner), owner);
        }
    }

    private void OnAttack()
    {
        if (!ended)
        {
            GameSounds.PlayInBattle(GameSound.Fight);
        }
    }

    private void OnTowerOccupied(TowerDrovanUnit tower, int before)
    {
        if (ended)
        {
            return;
        }

        if (before == LevelDefinition.HumanNumber && tower.PlayerNumber != before)
        {
            GameSounds.PlayInBattle(GameSound.TowerLost);
        }
        else
        {
            GameSounds.PlayInBattle(GameSound.Capture, Weight(tower.PlayerNumber), tower.PlayerNumber);
        }
    }

    // Raised only for a send that happens: a tower without soldiers ignores the order before it.
    private void OnTowerSending(TowerDrovanUnit tower)
    {
        if (!ended)
        {
            GameSounds.PlayInBattle(GameSound.TowerSend, Weight(tower.PlayerNumber));
        }
    }

    private void OnUnitAdded(Unit unit)
    {
        if (unit is not BasicDrovanUnit troop || ended)
        {
            return;
        }

        marching.Add(troop);
        troop.OnBeforeMoveEvent += _ =>
        {
            if (!marching.Contains(troop))
            {
                marching.Add(troop);
            }
        };
        troop.OnAfterMoveEvent += OnTroopArrived;
    }

    // A troop beaten by the garrison of an empty cell fights without an attack on the cell; it is gone
    // (below zero) and the cell is still another's. Beaten at an occupied cell it was heard already.
    private void OnTroopArrived(DrovanUnitBase troop)
    {
        if (!ended && troop.HitPoints < 0 && troop.Cell is DrovanCell cell && cell.OccupyId != troop.PlayerNumber)
        {
            GameSounds.PlayInBattle(GameSound.Fight, Weight(troop.PlayerNumber));
        }
    }

    private void OnGameEnded(int winner)
    {
        // The board raises the end again for every later troop loss; the first winner stands.
        if (ended)
        {
            return;
        }

        ended = true;
        GameSounds.StopMusic();
        GameSounds.Play(winner == LevelDefinition.HumanNumber ? GameSound.Win : GameSound.Loss);
    }

    private float Weight(int owner) => owner == LevelDefinition.HumanNumber ? 1f : mix.OpponentVolume;
}
