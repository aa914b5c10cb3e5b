namespace Brevark.Ravelund.Scenes.Simulation;

/// <summary>
/// How one headless battle ended: the winner's player number (-1 when there is none yet), its length in
/// game seconds, how many soldiers the player in the human's seat sent out, and whether that player was
/// knocked out (no tower and no troop left) while opponents still fought on. A battle with neither a
/// winner nor a knocked-out seat ran out of time.
/// </summary>
public sealed record BattleOutcome(int Winner, float GameSeconds, int SoldiersSent, bool SeatKnockedOut = false)
{
    public bool Finished => Winner >= 0 || SeatKnockedOut;

    public bool HumanSeatWon => Winner == 0;
}
