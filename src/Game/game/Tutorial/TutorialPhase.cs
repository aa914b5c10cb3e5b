namespace Brevark.Ravelund.Tutorial;

/// <summary>Where the tutorial's script stands.</summary>
public enum TutorialPhase
{
    /// <summary>The board is not set up yet.</summary>
    WaitingForLevel,

    /// <summary>The hand shows the first order, from the player's tower to the target cell.</summary>
    FirstOrder,

    /// <summary>The player's first troop marches; the script goes on when it arrives.</summary>
    FirstTroopMarching,

    /// <summary>The board ignores taps; the opponent makes its one move.</summary>
    OpponentMoves,

    /// <summary>The hand shows the second order; the script waits for the press on the target cell.</summary>
    SecondOrderPress,

    /// <summary>The target cell's troop is selected; the script waits for the release on the enemy cell.</summary>
    SecondOrderRelease,

    /// <summary>The hand shows the third order; the script waits for the tap on the third cell.</summary>
    ThirdOrder,

    /// <summary>Everything but the enemy towers is dimmed and the hand points at them.</summary>
    MarkingEnemies,

    /// <summary>The battle goes on without guidance.</summary>
    Finished,
}
