using Brevark.Ravelund.Korvath;
using Ravelund.Engine.Tasks;

namespace Brevark.Ravelund.Tutorial;

public sealed partial class TutorialManager
{
    public const float OpponentDelay = 0.5f;
    public const float OpponentMarch = 2.6f;
    public const float MarkDelay = 1.5f;
    public const float MarkDuration = 2f;

    /// <summary>
    /// The scripted part, once the player's first troop has arrived. Every wait is on game time and ends
    /// with <paramref name="token"/>. While the board is blocked only the awaited cell's tap counts, and the
    /// script hands that one tap to the board itself.
    /// </summary>
    public async ValueTask ShowEnemyTask(CancellationToken token)
    {
        var board = grid!;
        var hand = hint!;
        var (target, enemy, third) = (targetCell!, enemyCell!, targetCell2!);

        // 1-2. The opponent's move, with the board holding still.
        Phase = TutorialPhase.OpponentMoves;
        board.Blocked = true;
        hand.Hide();
        Say(texts?.OpponentMoves);
        await FrameTask.Delay(OpponentDelay, token: token);
        tutorialAI?.Run();
        await FrameTask.Delay(OpponentMarch, token: token);

        // 3-4. The second order: press the target cell...
        hand.SetTargetPosition(PlaceOf(target), looped: true);
        hand.SetTargetPosition(PlaceOf(enemy), looped: true);
        Say(texts?.SecondOrder);
        Phase = TutorialPhase.SecondOrderPress;
        await WaitForTap(target, () => unitPressed = true, token);
        board.Blocked = false;
        board.OnCellClicked(target, EventArgs.Empty);
        hand.Hide();
        board.Blocked = true;

        // 5. ...and release on the enemy cell. The board takes taps again from here on.
        Phase = TutorialPhase.SecondOrderRelease;
        await WaitForTap(enemy, () => enemyPressed = true, token);
        board.Blocked = false;
        board.OnCellClicked(enemy, EventArgs.Empty);
        hand.Hide();

        // 6. The third order, on to the third cell. The board hears this tap itself: handing it over
        // again would give the board the same tap twice.
        unitPressed = false;
        hand.SetTargetPosition(PlaceOf(third), looped: true);
        Say(texts?.ThirdOrder);
        Phase = TutorialPhase.ThirdOrder;
        bool heard = await WaitForTap(third, () => unitPressed = true, token);
        if (!heard)
        {
            board.Blocked = false;
            board.OnCellClicked(third, EventArgs.Empty);
        }

        hand.Hide();

        // 7. The enemy towers, lit on a dimmed board, the hand pointing at them.
        await FrameTask.Delay(MarkDelay, token: token);
        Phase = TutorialPhase.MarkingEnemies;
        MarkEnemy();
        Say(texts?.EnemyTowers);
        await FrameTask.Delay(MarkDuration, token: token);
        UnMarkEnemy();
        board.Blocked = false;
        Phase = TutorialPhase.Finished;
    }

    /// <summary>
    /// Waits for the next tap on <paramref name="cell"/> and then stops listening to it, so a later tap there
    /// cannot stand in for another step. True when the board heard the tap itself (it was not blocked).
    /// </summary>
    private async ValueTask<bool> WaitForTap(DrovanCell cell, Action pressed, CancellationToken token)
    {
        bool tapped = false;
        bool heard = false;
        void OnTap(object? sender, EventArgs e)
        {
            tapped = true;
            heard = !grid!.Blocked;
            pressed();
            cell.CellClicked -= OnTap;
        }

        cell.CellClicked += OnTap;
        try
        {
            await FrameTask.WaitUntil(() => tapped, token);
        }
        finally
        {
            cell.CellClicked -= OnTap;
        }

        return heard;
    }
}
