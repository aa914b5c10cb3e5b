namespace Brevark.Ravelund.Scenes.Simulation;

/// <summary>
/// How one headless battle ended: the winner's player number (-1 when it ran out of time), its length in
/// game seconds, and how many soldiers the player in the human's seat sent out.
/// </summary>
public sealed record BattleOutcome(int Winner, float GameSeconds, int SoldiersSent)
{
    public bool Finished => Winner >= 0;

    public bool HumanSeatWon => Winner == 0;
}
