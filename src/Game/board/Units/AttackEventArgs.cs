namespace Hexmoor.Units;

public class AttackEventArgs(Unit attacker, Unit defender, int damage) : EventArgs
{
    public Unit Attacker { get; } = attacker;

    public Unit Defender { get; } = defender;

    /// <summary>The damage asked for, not the hit points actually lost.</summary>
    public int Damage { get; } = damage;
}
