namespace Hexmoor.Units;

/// <summary>A temporary modifier of a unit, counted down in turns.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1715", Justification = "The framework's own name for buffs; units and levels refer to it.")]
public interface Buff
{
    int Duration { get; set; }

    void Apply(Unit unit);

    void Undo(Unit unit);

    Buff Clone();
}
