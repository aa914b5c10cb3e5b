using System.Numerics;
using Hexmoor.Cells;
using Hexmoor.Pathfinding.Algorithms;
using Hexmoor.Units.UnitStates;
using Ravelund.Engine;
using Ravelund.Engine.Physics;
using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;

namespace Hexmoor.Units;

/// <summary>
/// Anything that stands on a board cell and belongs to a player. Keeps its cell, hit points and movement
/// budget, finds where it may go, takes damage and tells the board and the views about it. Hit points
/// are lost only through <see cref="DefendHandler"/>.
/// </summary>
public abstract partial class Unit : Component, IColliderPointerDownHandler, IColliderPointerEnterHandler, IColliderPointerExitHandler
{
    // Squared distance under which the unit counts as arrived at a path cell.
    private const float ArrivedSquared = 1e-10f;

    // Stateless searches, shared by every unit.
    private static readonly DijkstraPathfinding _pathfinder = new();
    private static readonly AStarPathfinding _fallbackPathfinder = new();

    private Cell? cell;
    private int hitPoints;
    private float movementPoints;
    private float actionPoints = 1f;

    protected Unit()
    {
        // Whatever takes the object away, its cell is free again.
        DestroyCancellationToken.Register(static state => ((Unit)state!).ReleaseCellOnRemoval(), this);
    }

    /// <summary>The paths of the last <see cref="GetAvailableDestinations"/>; none before and after a turn.</summary>
    protected internal DestinationPaths? cachedPaths;

    public event EventHandler? UnitClicked;

    public event EventHandler? UnitSelected;

    public event EventHandler? UnitDeselected;

    public event EventHandler? UnitHighlighted;

    public event EventHandler? UnitDehighlighted;

    public event EventHandler<AttackEventArgs>? UnitAttacked;

    public event EventHandler<AttackEventArgs>? UnitDestroyed;

    public event EventHandler<MovementEventArgs>? UnitMoved;

    /// <summary>(new, old) hit points, on every write, also when unchanged.</summary>
    public event Action<int, int> OnHitPointsChangedEvent = delegate { };

    public UnitState UnitState { get; set; } = null!;

    public List<Buff> Buffs { get; private set; } = [];

    public int TotalHitPoints { get; protected set; }

    public float TotalMovementPoints { get; protected set; }

    public float TotalActionPoints { get; protected set; }

    public Cell? Cell
    {
        get => cell;
        set => cell = value;
    }

    public int HitPoints
    {
        get => hitPoints;
        set
        {
            int old = hitPoints;
            hitPoints = value;
            OnHitPointsChangedEvent(value, old);
        }
    }

    public int AttackRange { get; set; }

    public int AttackFactor { get; set; }

    public int DefenceFactor { get; set; }

    /// <summary>A path is allowed while the movement costs of its cells add up to at most this.</summary>
    public virtual float MovementPoints
    {
        get => movementPoints;
        set => movementPoints = value;
    }

    /// <summary>World units per second; 0 or less places the unit at once.</summary>
    public float MovementAnimationSpeed { get; set; }

    public float ActionPoints
    {
        get => actionPoints;
        protected set => actionPoints = value;
    }

    /// <summary>Negative for a unit that belongs to nobody.</summary>
    public int PlayerNumber { get; set; }

    public bool IsMoving { get; set; }

    /// <summary>Called once as the unit joins the board; takes the starting values.</summary>
    public virtual void Initialize()
    {
        Buffs = [];
        UnitState = new UnitStateNormal(this);
        TotalHitPoints = HitPoints;
        TotalMovementPoints = MovementPoints;
        TotalActionPoints = ActionPoints;
    }

    /// <summary>Pointer pressed on the unit's own collider.</summary>
    public virtual void OnColliderPointerDown(ColliderPointer pointer) => UnitClicked?.Invoke(this, EventArgs.Empty);

    /// <summary>Pointer entered the unit's own collider.</summary>
    public virtual void OnColliderPointerEnter(ColliderPointer pointer) => UnitHighlighted?.Invoke(this, EventArgs.Empty);

    /// <summary>Pointer left the unit's own collider.</summary>
    public virtual void OnColliderPointerExit(ColliderPointer pointer) => UnitDehighlighted?.Invoke(this, EventArgs.Empty);

    public virtual void OnTurnStart()
    {
        MovementPoints = TotalMovementPoints;
        ActionPoints = TotalActionPoints;
        SetState(new UnitStateMarkedAsFriendly(this));
    }

    public virtual void OnTurnEnd()
    {
        cachedPaths = null;
        foreach (var buff in Buffs)
        {
            if (buff.Duration == 0)
            {
                buff.Undo(this);
            }
        }

        Buffs.RemoveAll(static b => b.Duration == 0);
        foreach (var buff in Buffs)
        {
            buff.Duration--;
        }

        SetState(new UnitStateNormal(this));
    }

    /// <summary>The unit was beaten: free its cell, show it and remove its object.</summary>
    protected new virtual void OnDestroyed()
    {
        if (Cell is not null)
        {
            Cell.IsTaken = false;
        }

        MarkAsDestroyed();
        SceneObject.Destroy(SceneObject);
    }

    public virtual void OnUnitSelected()
    {
        SetState(new UnitStateMarkedAsSelected(this));
        UnitSelected?.Invoke(this, EventArgs.Empty);
    }

    public virtual void OnUnitDeselected()
    {
        SetState(new UnitStateMarkedAsFriendly(this));
        UnitDeselected?.Invoke(this, EventArgs.Empty);
    }

    public virtual bool IsUnitAttackable(Unit other, Cell sourceCell)
    {
        if (!other.Cell.IsAlive())
        {
            return false;
        }

        return AttackRange >= sourceCell.GetDistance(other.Cell!)
            && other.PlayerNumber != PlayerNumber
            && ActionPoints >= 1;
    }

    protected virtual AttackAction DealDamage(Unit unitToAttack) => new(AttackFactor, 1f);

    protected virtual void AttackActionPerformed(float actionCost)
    {
        ActionPoints -= actionCost;
        if (ActionPoints == 0)
        {
            MovementPoints = 0;
            SetState(new UnitStateMarkedAsFinished(this));
        }
    }

    /// <summary>The hit points lost to an attack: at least 1, at most the damage asked for.</summary>
    protected virtual int Defend(Unit aggressor, int damage) => Loss(damage, DefenceFactor);

    /// <summary>The hit points a unit of <paramref name="defenceFactor"/> loses to <paramref name="damage"/>: the damage less the defence, at least 1, at most the damage.</summary>
    public static int Loss(int damage, int defenceFactor)
    {
        int value = damage - defenceFactor;
        if (value < 1)
        {
            return 1;
        }

        return value > damage ? damage : value;
    }

    protected virtual void DefenceActionPerformed()
    {
    }

    /// <summary>
    /// Moves the unit onto <paramref name="destinationCell"/> along <paramref name="path"/> (destination
    /// first). The game's units replace this.
    /// </summary>
    public virtual void Move(Cell destinationCell, List<Cell> path)
    {
        MovementPoints -= SumOfCosts(path);
        var origin = Cell!;
        origin.IsTaken = false;
        origin.CurrentUnit = null;
        Cell = destinationCell;
        destinationCell.IsTaken = true;
        destinationCell.CurrentUnit = this;
        if (MovementAnimationSpeed > 0)
        {
            StartRoutine(MovementAnimation(path));
        }
        else
        {
            Transform.Position = destinationCell.Transform.Position;
        }

        UnitMoved?.Invoke(this, new MovementEventArgs(origin, destinationCell, path));
    }

    /// <summary>Walks the path cell by cell, at most <see cref="MovementAnimationSpeed"/> per second.</summary>
    protected virtual IEnumerator<Wait> MovementAnimation(List<Cell> path)
    {
        IsMoving = true;
        path.Reverse();
        foreach (var step in path)
        {
            var cellPosition = step.Transform.LocalPosition;
            while (true)
            {
                var position = Transform.LocalPosition;
                var target = new Vector3(cellPosition.X, cellPosition.Y, position.Z);
                if (Vector3.DistanceSquared(position, target) < ArrivedSquared)
                {
                    break;
                }

                Transform.LocalPosition = MoveTowards(position, target, Clock.DeltaTime * MovementAnimationSpeed);
                yield return Wait.NextFrame;
            }
        }

        IsMoving = false;
        OnMoveFinished();
    }

    protected virtual void OnMoveFinished()
    {
    }

    /// <summary>May the unit end its move on <paramref name="cell"/>?</summary>
    public virtual bool IsCellMovableTo(Cell cell) => !cell.IsTaken;

    /// <summary>May a path pass through <paramref name="cell"/>?</summary>
    public virtual bool IsCellTraversable(Cell cell) => !cell.IsTaken;

    /// <summary>
    /// The search graph: the unit's own cell and every traversable cell, each with steps into its
    /// traversable neighbours at the cost of entering them.
    /// </summary>
    protected virtual Dictionary<Cell, Dictionary<Cell, float>> GetGraphEdges(List<Cell> cells)
    {
        var own = Cell;

        // Counted first so that every map is made at its final size: a troop's graph is its own territory,
        // a small part of the board, and the opponents build one for every unit they consider.
        int nodes = 0;
        foreach (var node in cells)
        {
            if (IsCellTraversable(node) || node.Equals(own))
            {
                nodes++;
            }
        }

        var edges = new Dictionary<Cell, Dictionary<Cell, float>>(nodes);
        foreach (var node in cells)
        {
            if (!IsCellTraversable(node) && !node.Equals(own))
            {
                continue;
            }

            var neighbours = node.GetNeighbours(cells);
            int open = 0;
            foreach (var neighbour in neighbours)
            {
                if (IsCellTraversable(neighbour))
                {
                    open++;
                }
            }

            var steps = new Dictionary<Cell, float>(open);
            foreach (var neighbour in neighbours)
            {
                if (IsCellTraversable(neighbour))
                {
                    steps[neighbour] = neighbour.MovementCost;
                }
            }

            edges[node] = steps;
        }

        return edges;
    }

    public abstract void MarkAsDefending(Unit aggressor);

    public abstract void MarkAsAttacking(Unit target);

    public abstract void MarkAsDestroyed();

    public abstract void MarkAsFriendly();

    public abstract void MarkAsReachableEnemy();

    public abstract void MarkAsSelected();

    public abstract void MarkAsFinished();

    public abstract void UnMark();

    public void SetState(UnitState state) => UnitState.MakeTransition(state);

    public void AttackHandler(Unit unitToAttack)
    {
        if (!IsUnitAttackable(unitToAttack, Cell!))
        {
            return;
        }

        var action = DealDamage(unitToAttack);
        MarkAsAttacking(unitToAttack);
        unitToAttack.DefendHandler(this, action.Damage);
        AttackActionPerformed(action.ActionCost);
    }

    /// <summary>
    /// Applies an attack. The board's end-of-battle check runs inside, through <see cref="UnitDestroyed"/>.
    /// A troop ends itself with <c>DefendHandler(this, HitPoints + 1)</c>.
    /// </summary>
    public void DefendHandler(Unit aggressor, int damage)
    {
        MarkAsDefending(aggressor);
        int loss = Defend(aggressor, damage);
        HitPoints -= loss;
        DefenceActionPerformed();
        UnitAttacked?.Invoke(this, new AttackEventArgs(aggressor, this, damage));
        if (HitPoints <= 0)
        {
            UnitDestroyed?.Invoke(this, new AttackEventArgs(aggressor, this, damage));
            OnDestroyed();
        }
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var delta = target - current;
        float distance = delta.Length();
        return distance <= maxStep || distance == 0 ? target : current + (delta / distance * maxStep);
    }

    private void ReleaseCellOnRemoval()
    {
        if (Cell is not null)
        {
            Cell.IsTaken = false;
        }

        ReturnDestinationMap();
    }
}
