/*
 * Pins which new virtual methods six base types open, and the sequence in which reflection lists
 * them. Bases pairs a type with its expected method names, and the theory filters that type's
 * declared methods and compares the two lists element by element. Adding, removing, renaming or
 * moving an overridable method in one of these types therefore means changing its list here too.
 */
using System.Reflection;
using Brevark.Base;
using Brevark.SDK.Core.Behaviours;
using Hexmoor.Cells;
using Hexmoor.Grid.GridStates;
using Hexmoor.Units;
using Tolvane.Pool;

namespace Ravelund.Game.Tests.Board;

/// <summary>The overridable operations of the board's bases, in the order they are declared.</summary>
public sealed class SlotOrderTests
{
    public static TheoryData<Type, string[]> Bases => new()
    {
        {
            typeof(Unit),
            [
                "get_MovementPoints", "set_MovementPoints", "Initialize",
                "OnColliderPointerDown", "OnColliderPointerEnter", "OnColliderPointerExit",
                "OnTurnStart", "OnTurnEnd", "OnDestroyed", "OnUnitSelected", "OnUnitDeselected",
                "IsUnitAttackable", "DealDamage", "AttackActionPerformed", "Defend", "DefenceActionPerformed",
                "Move", "MovementAnimation", "OnMoveFinished", "IsCellMovableTo", "IsCellTraversable", "GetGraphEdges",
                "MarkAsDefending", "MarkAsAttacking", "MarkAsDestroyed", "MarkAsFriendly", "MarkAsReachableEnemy",
                "MarkAsSelected", "MarkAsFinished", "UnMark",
            ]
        },
        {
            typeof(Cell),
            [
                "GetDistance", "GetNeighbours", "GetCellDimensions",
                "MarkAsReachable", "MarkAsUnreachable", "MarkAsPath", "MarkAsHighlighted", "UnMark", "Equals", "CopyFields",
            ]
        },
        { typeof(CellGridState), ["OnUnitClicked", "OnCellDeselected", "OnCellSelected", "OnCellClicked", "OnStateEnter", "OnStateExit"] },
        { typeof(PoolBase<>), ["InitializePool", "Get", "Release", "Populate", "Spawn"] },
        { typeof(ExtendedBehaviour), ["Init", "Tick", "LateTick", "FixedTick"] },
        { typeof(ModuleBase<>), ["Tick", "OnConnectTo"] },
    };

    [Theory]
    [MemberData(nameof(Bases))]
    public void NewOverridableOperationsAreDeclaredInTheirOrder(Type type, string[] expected)
    {
        // An override drops out because its GetBaseDefinition is the ancestor's method, not
        // itself. A plain interface implementation drops out because the runtime marks it both
        // virtual and final. Property accessors stay in under names such as get_MovementPoints,
        // and NonPublic brings in the protected methods.
        var declared = type.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => m.IsVirtual && !m.IsFinal && m.GetBaseDefinition() == m)
            .Select(m => m.Name);

        Assert.Equal(expected, declared);
    }
}
