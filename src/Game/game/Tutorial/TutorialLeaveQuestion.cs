using Tolvane.UIBuilder.AddOns.Button;
using Hexmoor.Grid;
using Ravelund.Engine.Input;
using Ravelund.Engine.Scenes;
using Tolvane.Input;

namespace Brevark.Ravelund.Tutorial;

/// <summary>
/// Esc in the tutorial asks before anything is lost, as a battle never quits on Esc either: the board holds
/// still under the question; Leave (or Enter) goes to the main menu, where the tutorial starts again from its
/// first order, and Stay (or Esc again) goes on where it was.
/// </summary>
public sealed class TutorialLeaveQuestion : Component
{
    /// <summary>The question over the board, shown only while it asks.</summary>
    public SceneObject? panel;
    public ButtonView? leaveButton;
    public ButtonView? stayButton;
    public CellGrid? grid;
    public SwipeDetector? board;

    public bool IsAsking { get; private set; }

    public void Ask()
    {
        if (IsAsking || grid is { GameFinished: true } || board is { IsHeld: true } || GameManager.I is { IsLeaving: true })
        {
            return;
        }

        IsAsking = true;
        SceneObject.World.Clock.TimeScale = 0f;
        panel?.SetActive(true);
    }

    public void Stay()
    {
        if (!IsAsking)
        {
            return;
        }

        IsAsking = false;
        SceneObject.World.Clock.TimeScale = 1f;
        panel?.SetActive(false);
    }

    public void Leave()
    {
        if (!IsAsking)
        {
            return;
        }

        Stay();
        GameManager.I?.LeaveToMenu();
    }

    protected override void OnStarted()
    {
        panel?.SetActive(false);
        if (leaveButton is not null)
        {
            leaveButton.OnClickEvent += Leave;
        }

        if (stayButton is not null)
        {
            stayButton.OnClickEvent += Stay;
        }
    }

    protected override void OnFrame()
    {
        // Held every frame from the first: the scene before this one lets Esc go when it is destroyed.
        var input = GameInput.System;
        input.KeepsEscape = true;
        if (!IsAsking)
        {
            if (input.GetKeyDown(Key.Escape))
            {
                Ask();
            }
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            Stay();
        }
        else if (input.GetKeyDown(Key.Enter))
        {
            Leave();
        }
    }

    protected override void OnDestroyed()
    {
        var world = SceneObject.World;
        world.GetSystem<InputSystem>().KeepsEscape = false;
        if (IsAsking)
        {
            world.Clock.TimeScale = 1f;
        }
    }
}
