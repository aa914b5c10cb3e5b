/*
 * Carries the result of DealDamage: AttackHandler passes Damage to the defender and charges
 * ActionCost to the attacker.
 */
namespace Hexmoor.Units;

public readonly struct AttackAction(int damage, float actionCost)
{
    public int Damage { get; } = damage;

    public float ActionCost { get; } = actionCost;
}
