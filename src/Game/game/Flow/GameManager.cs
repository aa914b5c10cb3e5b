using Brevark.Ravelund.Enums;
using Brevark.SDK.Analytics.Runtime.Core;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.LevelsDistribution;
using Brevark.Ravelund.LevelsDistribution.Data;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.UI.Screens;
using Hexmoor.Grid;
using Ravelund.Engine;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Storage;
using Tolvane.GameCore.Manager;
using Tolvane.UIBuilder.Core;

namespace Brevark.Ravelund;

/// <summary>
/// Connects the battle to the screens and to progression: wires the screens' buttons to the level flow,
/// shows the win or lose screen when the battle ends, grants the level's coins (and marks the next level, in
/// the same save) when the player leaves the win screen, and leads on to the menu or into the same level again.
/// <para>
/// A level scene (one with a progress tracker) starts its level itself when the scene starts: it records
/// the start time and reports the start, so the finish is timed from this scene's own start and names the
/// level this scene plays. Leaving is done once: after the first button that changes the scene (or grants
/// the reward), further presses are ignored, so a double click neither pays twice nor skips a level.
/// </para>
/// </summary>
public sealed class GameManager : SingleManager<GameManager>
{
    public ProgressManager? progress;
    public int coinsReward;
    public float levelStartTime;
    public bool isFinished;

    private bool leaving;
    private bool rewardGranted;

    // The level this scene was played for, remembered when the next one is marked (the gifts are that level's).
    private LevelData? markedFrom;

    public ProgressManager? GetProgress => progress;

    /// <summary>True once a button has set the scene change (or the reward) under way.</summary>
    public bool IsLeaving => leaving;

    public override void Init()
    {
        CellGrid.I!.GameEnded += OnEndGame;
        if (CellGrid.I.GetComponent<KnockOutWatch>() is { } knockOut)
        {
            knockOut.OnKnockedOutEvent += OnKnockedOut;
        }

        var ui = UIManager.I;

        // Each scene holds the screens it shows: the main menu its main and shop screens, a level its battle,
        // result and gift screens; a screen the scene does not have has nothing to wire.
        if (ui?.GetWindow<MainScreen>() is { } main)
        {
            main.StartBattleButton.OnClickEvent += StartBattle;
            main.ShopButton.OnClickEvent += OpenShop;
            if (main.paletteSwitch is { } palette)
            {
                palette.Button.OnClickEvent += SwitchPalette;
            }

            if (LevelManager.I is { } levels)
            {
                main.SetNextLevel(GameScreen.CaptionOf(NextLevelNumber(levels)));
            }
        }

        if (ui?.GetWindow<GameScreen>() is { } battle)
        {
            battle.BackButton.OnClickEvent += RestartLevel;
        }

        if (ui?.GetWindow<ShopScreen>() is { } shop)
        {
            shop.BackButton.OnClickEvent += BackToMenu;
        }

        var win = ui?.GetWindow<WinScreen>();
        if (win is not null)
        {
            win.ClaimButton.OnClickEvent += () => ClaimCoinsMultiplyReward(coinsReward);
            win.CancelButton.OnClickEvent += () => CancelCoinsMultiplyReward(coinsReward);
            win.SetReward(coinsReward);
        }

        if (ui?.GetWindow<GiftScreen>() is { } gifts)
        {
            // Claim takes every gift of the level; "No thanks" forfeits them for this win.
            gifts.ClaimButton.OnClickEvent += ClaimGifts;
            gifts.CancelButton.OnClickEvent += LoadNextLevel;
        }

        var lose = ui?.GetWindow<LoseScreen>();
        if (lose is not null)
        {
            lose.ClaimButton.OnClickEvent += RestartLevel;
        }

        if (LevelManager.I is null)
        {
            return;
        }

        if (lose is not null)
        {
            lose.CancelButton.OnClickEvent += LeaveToMenu;
        }

        if (progress is not null)
        {
            StartLevel();
        }
    }

    /// <summary>The main menu's battle button: the curtain closes and the level to play opens.</summary>
    public void StartBattle()
    {
        if (!BeginLeaving())
        {
            return;
        }

        if (Curtain() is { } curtain)
        {
            curtain.LoadNextLevel();
        }
        else
        {
            LevelManager.I!.LoadCurrent();
        }

        isFinished = false;
        levelStartTime = Clock.Time;
        DataDistributor.LevelCount.Value += 1;
        DataDistributor.LevelContinuation.Value = 0;
        Preferences.Current.Save();
    }

    public void OpenShop()
    {
        UIManager.I!.Show<ShopScreen>(true, true, true);
        CameraManager.I!.MoveCameraToPoint(CameraPositions.I!.GetPosition(CameraPosition.Shop));
    }

    /// <summary>
    /// The main screen's palette switch: the other palette is kept in the preference store and the menu
    /// opens again in it, its board repainted; battles from now on wear it too.
    /// </summary>
    public void SwitchPalette()
    {
        OwnerPalette.Current = OwnerPalette.Current == OwnerPaletteKind.ColorBlind ? OwnerPaletteKind.Standard : OwnerPaletteKind.ColorBlind;
        Preferences.Current.Save();
        if (UIManager.I?.GetWindow<MainScreen>()?.paletteSwitch is { } palette)
        {
            palette.Show(OwnerPalette.Current);
        }

        if (BeginLeaving())
        {
            LevelManager.I?.LoadMainMenu();
        }
    }

    public void BackToMenu()
    {
        UIManager.I!.Show<MainScreen>(true, true, true);
        CameraManager.I!.MoveCameraToPoint(CameraPositions.I!.GetPosition(CameraPosition.MainMenu));
    }

    /// <summary>The same level again, through the curtain (the battle screen's button and the lose screen's claim).</summary>
    public void RestartLevel()
    {
        if (!BeginLeaving())
        {
            return;
        }

        if (!UIManager.Exists)
        {
            LevelManager.I!.LoadCurrent();
        }
        else
        {
            Curtain()?.ReloadLevel();
        }
    }

    /// <summary>
    /// After a won level: the main menu opens, through the curtain, with the next level marked (it was marked
    /// with the reward; a call before any reward marks it here).
    /// </summary>
    public void LoadNextLevel()
    {
        if (!BeginLeaving())
        {
            return;
        }

        MarkNextLevel();
        if (!UIManager.Exists)
        {
            LevelManager.I!.LoadMainMenu();
        }
        else
        {
            Curtain()?.LoadMainMenu();
        }
    }

    /// <summary>Handler of the board's end: the first end (or knock-out) shows the result screen and reports the finish; later ones are ignored.</summary>
    public void OnEndGame(object? sender, int id)
    {
        Finish(won: id == 0);
    }

    /// <summary>
    /// The player holds no tower and no troop while opponents fight on: he can no longer act, so the battle is
    /// lost for him now, not when one of them has won. The board's later end is then ignored like any repeat.
    /// </summary>
    public void OnKnockedOut() => Finish(won: false);

    public void ClaimCoinsMultiplyReward(int reward) => GrantRewardAndGoOn(reward);

    public void CancelCoinsMultiplyReward(int reward) => GrantRewardAndGoOn(reward);

    /// <summary>The gift screen when the level offers a gift the player has not got, otherwise straight on.</summary>
    public void TryOpenGiftsScreen()
    {
        int level = PlayedLevelNumber;
        if (GiftManager.I is { } gifts && gifts.Offers(level) && UIManager.I?.GetWindow<GiftScreen>() is not null)
        {
            UIManager.I.Show<GiftScreen>(true, true, true);
            return;
        }

        LoadNextLevel();
    }

    private void Finish(bool won)
    {
        if (isFinished || leaving)
        {
            return;
        }

        if (won)
        {
            UIManager.I?.Show<WinScreen>(true, true, true);
        }
        else
        {
            UIManager.I?.Show<LoseScreen>(true, true, true);
        }

        ReportLevelFinish(won);
        isFinished = true;
    }

    private static LoadingScreen? Curtain() => UIManager.I?.GetWindow<LoadingScreen>();

    private static int NextLevelNumber(LevelManager levels) =>
        DataDistributor.TutorialPassed.Value
            ? levels.levels.GetCurrent(DataDistributor.CurrentLevel.Value).number
            : levels.levels.tutorialLevel.number;

    /// <summary>Leaves the level for the main menu, the level still to play (the lose screen's "No thanks", the pause overlay's Menu).</summary>
    public void LeaveToMenu()
    {
        if (BeginLeaving())
        {
            LevelManager.I!.LoadMainMenu();
        }
    }

    // Once: the curtain closing after the first press takes any further one.
    private void ClaimGifts()
    {
        if (leaving)
        {
            return;
        }

        // A level's gifts land in one save, so a stop halfway keeps all of them or none.
        if (LevelManager.I is not null)
        {
            using (Preferences.Current.SavesTogether())
            {
                GiftManager.I?.GetGifts(PlayedLevelNumber);
            }
        }

        LoadNextLevel();
    }

    private void GrantRewardAndGoOn(int reward)
    {
        if (leaving || rewardGranted)
        {
            return;
        }

        rewardGranted = true;

        // The reward and the next level land in one save: a stop at any later moment (on the gift screen, while
        // the curtain closes) neither loses the coins nor leaves the level to be won, and paid, again.
        using (Preferences.Current.SavesTogether())
        {
            CoinsManager.I!.Add(reward);
            MarkNextLevel();
        }

        TryOpenGiftsScreen();
    }

    // The level this scene plays; still the won one once the next level is marked.
    private int PlayedLevelNumber => (markedFrom ?? LevelManager.I?.GetCurrentLevel)?.number ?? 0;

    private void MarkNextLevel()
    {
        if (markedFrom is not null || LevelManager.I is not { } levels)
        {
            return;
        }

        markedFrom = levels.GetCurrentLevel;
        levels.MarkNext();
    }

    private bool BeginLeaving()
    {
        if (leaving)
        {
            return false;
        }

        leaving = true;
        return true;
    }

    private void StartLevel()
    {
        isFinished = false;
        levelStartTime = Clock.Time;
        ReportLevelStart();
    }

    // The level start, reported to analytics by the level's own scene.
    private void ReportLevelStart()
    {
        var level = LevelManager.I!.GetCurrentLevel;
        Log.Info($"Level start: {level.name} (number {level.number}), battle {DataDistributor.LevelCount.Value}, loop {DataDistributor.LoopCount.Value}");
        AnalyticsManager.LevelStartEvent.Report(LevelReports.Start(level));
    }

    // The level finish as the analytics report carries it: result, whole seconds since this scene's start,
    // the player's share of the board in percent, and the continuations taken.
    private void ReportLevelFinish(bool won)
    {
        if (LevelManager.I is not { } levels)
        {
            return;
        }

        var level = levels.GetCurrentLevel;
        int seconds = (int)(Clock.Time - levelStartTime);
        int share = (int)((progress?.GetPlayerProgress ?? 0f) * 100f);
        Log.Info($"Level finish: {level.name} (number {level.number}) {(won ? "won" : "lost")} after {seconds} s with {share} % of the board, "
            + $"battle {DataDistributor.LevelCount.Value}, loop {DataDistributor.LoopCount.Value}, continues {DataDistributor.LevelContinuation.Value}");
        AnalyticsManager.LevelFinishEvent.Report(LevelReports.Finish(level, won, seconds, share));
    }
}
