using System.Globalization;
using Brevark.Ravelund.Abilities;
using Brevark.Ravelund.Controls.Board;
using Brevark.Ravelund.Controls.Screens;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.LevelsDistribution;
using Hexmoor.Cells;
using Hexmoor.Grid;
using Hexmoor.Units;
using Ravelund.Engine;
using Ravelund.Engine.Input;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.Input;

namespace Brevark.Ravelund.Controls;

/// <summary>
/// The player's controls of a battle beside the board's own orders: pause (Space, P, the pause button, or the
/// window losing its focus) with orders planned while paused and given in order on resume; the game's
/// speed (keys 1 to 4, the speed button), kept between battles; keyboard play; the keys overlay (F1, ?).
/// Pausing stops game time only; the interface goes on on real time. Everything that changes the battle
/// happens in the input phase (<see cref="ControlsPhase"/>), and while no press on the board is held.
/// </summary>
public sealed class BattleControls : Component
{
    /// <summary>The player's number: the towers he plans and sends from.</summary>
    public const int Human = 0;

    private readonly List<string> notices = [];
    private ControlsTuning tuning = null!;
    private CellGrid grid = null!;
    private SwipeDetector board = null!;
    private PlannedOrders plans = null!;
    private GameSpeed speed = null!;
    private PauseScreen? pauseScreen;
    private ControlButtons? buttons;
    private HelpOverlay? help;
    private ControlsNotice? notice;
    private CanvasGroup? abilities;
    private KeyboardPlay? keyboard;
    private PlannedRoutes? routes;
    private bool pauseAsked;
    private bool resumeAsked;
    private bool pausedForHelp;

    /// <summary>True once the scene has started and the controls answer.</summary>
    public bool IsReady { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>A pause or resume asked for and not yet done: it waits for the press held on the board.</summary>
    public bool IsWaiting => pauseAsked || resumeAsked;

    public GameSpeed Speed => speed;

    public PlannedOrders Plans => plans;

    public ControlsTuning Tuning => tuning;

    public PauseScreen? PauseScreen => pauseScreen;

    public ControlButtons? Buttons => buttons;

    public HelpOverlay? Help => help;

    public ControlsNotice? Notice => notice;

    public KeyboardPlay? Keyboard => keyboard;

    public PlannedRoutes? Routes => routes;

    /// <summary>Puts the controls into a battle scene being built, after its board and screens.</summary>
    public static BattleControls Install(BattleControlsSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var root = new SceneObject("Battle Controls");
        var plans = root.AddComponent<PlannedOrders>();
        var controls = root.AddComponent<BattleControls>();
        controls.tuning = setup.Tuning;
        controls.grid = setup.Grid;
        controls.board = setup.Board;
        controls.plans = plans;
        controls.speed = GameSpeed.Load(setup.Tuning.Speeds);
        controls.pauseScreen = setup.PauseScreen;
        controls.buttons = setup.Buttons;
        controls.help = setup.Help;
        controls.notice = setup.Notice;
        controls.abilities = setup.Abilities;
        controls.keyboard = root.AddComponent<KeyboardPlay>();
        controls.keyboard.Connect(setup.Grid, setup.Board);
        controls.routes = setup.Routes;
        ControlsPhase.Of(root.World).Controls = controls;
        return controls;
    }

    /// <summary>Asks for the battle to pause; it does once no press is held on the board.</summary>
    public void Pause()
    {
        if (!IsPaused && !grid.GameFinished)
        {
            pauseAsked = true;
            resumeAsked = false;
        }
    }

    /// <summary>Asks for play to resume, with the planned orders given in order; it does once no press is held on the board.</summary>
    public void Resume()
    {
        if (IsPaused)
        {
            resumeAsked = true;
            pauseAsked = false;
        }
    }

    public void TogglePause()
    {
        pausedForHelp = false;
        if (IsPaused || pauseAsked)
        {
            if (pauseAsked)
            {
                pauseAsked = false;
            }
            else
            {
                Resume();
            }
        }
        else
        {
            Pause();
        }
    }

    /// <summary>The pause overlay's Restart: the level starts again through the level flow; planned orders go with the battle.</summary>
    public void Restart()
    {
        LeavePause();
        GameManager.I?.RestartLevel();
    }

    /// <summary>The pause overlay's Menu: back to the main menu, the level still to play.</summary>
    public void LeaveToMenu()
    {
        LeavePause();
        if (LevelManager.I is not null)
        {
            GameManager.I?.LeaveToMenu();
        }
    }

    /// <summary>Picks the speed at <paramref name="index"/> (key 1 is 0) and keeps it.</summary>
    public void PickSpeed(int index)
    {
        if (speed.Pick(index))
        {
            ApplySpeed();
        }
    }

    public void NextSpeed()
    {
        speed.Next();
        ApplySpeed();
    }

    /// <summary>The speed as the speed button shows it.</summary>
    public string SpeedText => ControlTexts.With(tuning.Texts.Speed, speed.Value.ToString("0.##", CultureInfo.InvariantCulture));

    protected override void OnStarted()
    {
        IsReady = true;
        GameInput.System.KeepsEscape = true;
        ApplySpeed();
        if (buttons is not null)
        {
            buttons.PauseButton.OnClickEvent += TogglePause;
            buttons.SpeedButton.OnClickEvent += NextSpeed;
            buttons.ShowPaused(false);
        }

        if (pauseScreen is not null)
        {
            pauseScreen.ResumeButton.OnClickEvent += Resume;
            pauseScreen.RestartButton.OnClickEvent += Restart;
            pauseScreen.MenuButton.OnClickEvent += LeaveToMenu;
        }

        // The battle ended (an arrival settling as the pause began): the result screen needs time running.
        grid.GameEnded += (_, _) => LeavePause();

        // Reading the keys stops the battle; closing them goes on, unless the player had paused himself.
        if (help is not null)
        {
            help.Shown += shown =>
            {
                if (shown && !IsPaused && !pauseAsked && !grid.GameFinished)
                {
                    pausedForHelp = true;
                    Pause();
                }
                else if (!shown && pausedForHelp)
                {
                    pausedForHelp = false;
                    Resume();
                }
            };
        }
    }

    protected override void OnDestroyed()
    {
        var world = SceneObject.World;
        world.Clock.TimeScale = 1f;
        world.Pacer.Speed = 1f;
        world.GetSystem<InputSystem>().KeepsEscape = false;
    }

    internal void InputPhase()
    {
        var input = GameInput.System;
        input.KeepsEscape = true;
        if (input.FocusLost)
        {
            Pause();
        }

        ReadKeys(input);
        if (IsPaused && input.Mouse is { SecondaryPressed: true } mouse && routes?.Hit(mouse.Position) is { } hit)
        {
            plans.Remove(hit);
        }

        if (IsWaiting && keyboard?.HasSelection == true)
        {
            // A keyboard selection is a held press of its own: pausing or resuming lets it go first.
            keyboard.Cancel();
        }

        if (!board.IsHeld)
        {
            if (pauseAsked)
            {
                EnterPause();
            }
            else if (resumeAsked)
            {
                ExitPause();
            }
        }
    }

    private void ReadKeys(InputSystem input)
    {
        if (input.GetKeyDown(Key.F1) || input.GetCharacterTyped('?'))
        {
            help?.Toggle();
            return;
        }

        if (input.GetKeyDown(Key.Escape) && help is { IsShown: true })
        {
            help.Close();
            return;
        }

        if (grid.GameFinished)
        {
            return;
        }

        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.P))
        {
            TogglePause();
        }

        for (int i = 0; i < speed.Speeds.Count; i++)
        {
            if (input.GetKeyDown(Key.Digit1 + i))
            {
                PickSpeed(i);
            }
        }

        bool escape = input.GetKeyDown(Key.Escape);
        if (keyboard is not null && keyboard.ReadKeys(input, escape))
        {
            return;
        }

        if (escape && IsPaused)
        {
            plans.RemoveLast();
        }
    }

    private void EnterPause()
    {
        pauseAsked = false;

        // An ability being aimed is called off, as a tap beside the board calls it off; its buttons rest while paused.
        if (ActiveAbilityManager.I is { IsAiming: true })
        {
            board.Press(null, Pointer.MouseId);
            board.Release(null, Pointer.MouseId);
        }

        IsPaused = true;
        SceneObject.World.Clock.TimeScale = 0f;
        plans.IsPlanning = true;
        board.Planning = true;
        ShowPaused(true);
    }

    private void ExitPause()
    {
        resumeAsked = false;
        IsPaused = false;
        plans.IsPlanning = false;
        board.Planning = false;
        SceneObject.World.Clock.TimeScale = 1f;
        ShowPaused(false);
        notices.Clear();
        var orders = plans.TakeAll();
        for (int i = 0; i < orders.Count; i++)
        {
            Give(orders[i], i + 1);
        }

        if (notices.Count > 0)
        {
            notice?.Show(string.Join("  ", notices), tuning.NoticeSeconds);
        }
    }

    // Gives a planned order the way the pointer gives one: a press on its unit's cell, a release on its target.
    private void Give(PlannedOrder order, int number)
    {
        string shown = number.ToString(CultureInfo.InvariantCulture);
        var unit = order.Unit;
        if (!unit.IsAlive() || unit.PlayerNumber != Human)
        {
            notices.Add(ControlTexts.With(tuning.Texts.Dropped, shown));
            return;
        }

        bool moved = false;
        void Moved(Cell _) => moved = true;
        var sender = unit as DrovanUnitBase;
        if (sender is not null)
        {
            sender.OnBeforeMoveEvent += Moved;
        }

        if (ReferenceEquals(unit.Cell, order.From) && unit.HitPoints > 0)
        {
            board.Press(order.From, Pointer.MouseId);
            board.Release(order.To, Pointer.MouseId);
        }

        if (sender is not null)
        {
            sender.OnBeforeMoveEvent -= Moved;
        }

        if (!moved)
        {
            notices.Add(ControlTexts.With(tuning.Texts.CannotGive, shown));
        }
    }

    // Off the pause without giving the planned orders: the battle is being left or is over.
    private void LeavePause()
    {
        pauseAsked = false;
        resumeAsked = false;
        plans.TakeAll();
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        plans.IsPlanning = false;
        board.Planning = false;
        SceneObject.World.Clock.TimeScale = 1f;
        ShowPaused(false);
    }

    private void ShowPaused(bool paused)
    {
        buttons?.ShowPaused(paused);
        if (abilities is not null)
        {
            abilities.Interactable = !paused;
            abilities.Alpha = paused ? 0.45f : 1f;
        }

        if (pauseScreen is null)
        {
            return;
        }

        if (paused)
        {
            pauseScreen.Show(true, true);
        }
        else if (pauseScreen.IsVisible)
        {
            pauseScreen.Hide(true, true);
        }
    }

    private void ApplySpeed()
    {
        speed.Apply(SceneObject.World);
        buttons?.ShowSpeed(SpeedText);
    }
}

/// <summary>What the controls of one battle are made of: its board and the pieces of interface built for them (any may be missing in a bare scene).</summary>
public sealed record BattleControlsSetup(
    ControlsTuning Tuning,
    CellGrid Grid,
    SwipeDetector Board,
    PauseScreen? PauseScreen = null,
    ControlButtons? Buttons = null,
    HelpOverlay? Help = null,
    ControlsNotice? Notice = null,
    CanvasGroup? Abilities = null,
    PlannedRoutes? Routes = null);
