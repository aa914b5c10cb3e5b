using Brevark.Ravelund.Korvath.States;
using Brevark.Ravelund.Modules;
using Hexmoor.Cells;
using Hexmoor.Grid;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;

namespace Brevark.Ravelund.Korvath;

/// <summary>
/// A tower: the only source of soldiers. Its hit points are its garrison; an owned tower breeds up to its
/// capacity, and an order empties the whole garrison into a new troop. It never leaves its cell and never
/// dies: an arriving troop that beats the garrison takes it over.
/// </summary>
public class TowerDrovanUnit : DrovanUnitBase
{
    public AbilityTowerEffects? abilityEffects;
    public TowerUnitViewModule? viewModule;
    public Prefab<BasicDrovanUnit>? spawnUnitTemplate;
    public int hpCapacity = 10;
    public int produceSpeed = 1;
    public float growUpSpeed = 1f;
    public float neutralProduce;
    public float playerBaseProduce = 2f;
    public float aiMinProduce = 1.05f;
    public float aiMaxProduce = 3f;
    public float aiProduceGrowFactor = 0.2f;
    public ParticleEffect? captureFx;
    public ColorsData? colorsData;

    public event Action<TowerDrovanUnit, int> OnTowerOccupiedEvent = static (_, _) => { };

    public override event Action<Cell> OnBeforeMoveEvent = static _ => { };

    // A tower never arrives anywhere; the contract still names the event.
    public override event Action<DrovanUnitBase> OnAfterMoveEvent
    {
        add { }
        remove { }
    }

    public AbilityTowerEffects? AbilityEffects => abilityEffects;

    public TowerUnitViewModule? ViewModule => viewModule;

    public void SetupGrowUpSpeed() => growUpSpeed = GrowUpSpeedOf(PlayerNumber);

    /// <summary>Production steps per second this tower makes while <paramref name="owner"/> holds it.</summary>
    public float GrowUpSpeedOf(int owner)
    {
        if (owner < 0)
        {
            return neutralProduce;
        }

        if (owner == 0)
        {
            return BattleProgression.ProduceSpeedBonus * playerBaseProduce;
        }

        return TowerProduction.OpponentSpeed(
            aiMinProduce, aiMaxProduce, aiProduceGrowFactor, BattleProgression.CurrentLevelNumber, BattleProgression.LoopCount);
    }

    /// <summary>
    /// The game time the production routine waits for before its next step (it steps in the first frame at
    /// or after it); infinite while the tower waits for a speed above 0.
    /// </summary>
    public float NextProductionAt { get; private set; } = float.PositiveInfinity;

    /// <summary>Sends the whole garrison toward <paramref name="destinationCell"/> along <paramref name="path"/> (destination first).</summary>
    public override void Move(Cell destinationCell, List<Cell> path) => Send(destinationCell, path, HitPoints);

    /// <summary>
    /// Sends <paramref name="soldiers"/> of the garrison (at most all of it) as a new troop; the tower keeps
    /// the rest. An order without a path (no way through own territory) would let the troop appear at the
    /// target without walking there; it is ignored like an order to an empty tower.
    /// </summary>
    protected void Send(Cell destinationCell, List<Cell> path, int soldiers)
    {
        ArgumentNullException.ThrowIfNull(path);
        int sent = Math.Min(soldiers, HitPoints);
        if (destinationCell is not DrovanCell || sent <= 0 || path.Count == 0)
        {
            return;
        }

        OnBeforeMoveEvent(destinationCell);
        var unit = SpawnDrovanUnit();
        unit.HitPoints = sent;
        unit.Cell = Cell;
        unit.Move(destinationCell, path);
        destinationCell.MovingPlayers.Add(PlayerNumber);
        CellGridUnitSelector.WaitForUnitMoving(unit, destinationCell).Forget();
        HitPoints -= sent;
    }

    public DrovanUnitBase SpawnDrovanUnit()
    {
        var template = spawnUnitTemplate ?? throw new InvalidOperationException($"Tower {Name} has no troop template.");
        var unit = template.Instantiate(Transform.Position, System.Numerics.Quaternion.Identity, Transform.Parent);
        unit.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        unit.PlayerNumber = PlayerNumber;
        unit.Initialize();
        CellGrid.I!.AddUnit(unit.Transform);
        return unit;
    }

    public void OccupyBy(int playerId)
    {
        int old = PlayerNumber;
        PlayerNumber = playerId;
        Trace($"Tower_{SceneObject.InstanceId} - Occupy by {playerId} - old {old}");
        if (Cell is DrovanCell drovanCell)
        {
            drovanCell.OccupyId = playerId;
            if (captureFx is not null)
            {
                if (colorsData is not null && captureFx.Renderer is { } fxRenderer
                    && drovanCell.OccupyId >= 0 && drovanCell.OccupyId < colorsData.Materials.Length)
                {
                    fxRenderer.Material = colorsData.Materials[drovanCell.OccupyId];
                }

                captureFx.Play();
            }
        }

        Trace($"Tower_{SceneObject.InstanceId} - Invoke OnTowerOccupiedEvent - this - {old}");
        OnTowerOccupiedEvent(this, old);
    }

    public override bool IsCellMovableTo(Cell cell) => TroopRules.IsMovableTo(cell, PlayerNumber);

    public override bool IsCellTraversable(Cell cell) => TroopRules.IsTraversable(cell, PlayerNumber);

    protected override void DefenceActionPerformed()
    {
        if (HitPoints > 0 && Cell is DrovanCell drovanCell)
        {
            drovanCell.Health = HitPoints;
        }
    }

    protected override void OnInit()
    {
        if (PlayerNumber > 0)
        {
            HitPoints = TowerProduction.OpponentStartHitPoints(BattleProgression.LoopCount);
        }

        if (FindModule<TowerHealthHUD>() is { } healthHud)
        {
            UnitSelected += healthHud.Attention;
        }

        abilityEffects?.Init(this);
        SetupGrowUpSpeed();
        if (PlayerNumber == 0 && BattleProgression.HasUpgrades)
        {
            HitPoints += (int)BattleProgression.StartUnitCountBonus;
        }

        if (Cell is not null && CellGrid.I is { } grid)
        {
            foreach (var neighbour in Cell.GetNeighbours(grid.Cells))
            {
                if (neighbour is DrovanCell { OccupyId: < 0 } neutral)
                {
                    // b has six values, 0 to 5: one neighbour in six gets the heavy garrison of 5 to 10.
                    int b = GameRandom.Range(0, 6);
                    neutral.Health = b != 0
                        ? GameRandom.Range(2, 6)
                        : GameRandom.Range(5, 11);
                }
            }
        }

        if (Cell is DrovanCell own)
        {
            own.OccupyId = PlayerNumber;
            own.Health = HitPoints;
        }

        IsMoving = false;
        viewModule?.ConnectTo(this);
        StartRoutine(StartUnit());
    }

    protected override void OnTick(float deltaTime) => SetupGrowUpSpeed();

    /// <summary>The production routine: one step after each wait, never above capacity, nothing while frozen.</summary>
    protected IEnumerator<Wait> StartUnit()
    {
        while (true)
        {
            if (CellGrid.I is null || CellGrid.I.GameFinished)
            {
                yield break;
            }

            if (growUpSpeed != 0f)
            {
                float wait = 1f / growUpSpeed;
                NextProductionAt = Clock.Time + wait;
                yield return Wait.Seconds(wait);
            }
            else
            {
                NextProductionAt = float.PositiveInfinity;
                yield return Wait.Until(speedTurnedPositive ??= () => growUpSpeed > 0f);
            }

            ProductionStep();
        }
    }

    private Func<bool>? speedTurnedPositive;

    private void ProductionStep()
    {
        if (Cell is not DrovanCell drovanCell || HitPoints >= hpCapacity)
        {
            return;
        }

        int p = Math.Clamp(HitPoints + produceSpeed, 1, hpCapacity);
        bool frozen = abilityEffects is not null && abilityEffects.FreezeActive;
        if (!frozen && p != HitPoints)
        {
            HitPoints = p;
            drovanCell.Health = p;
        }
    }

    [System.Diagnostics.Conditional("DEVELOPMENT_TRACE")]
    private static void Trace(string line) => global::Ravelund.Engine.Logging.Log.Trace(line);
}
