using Brevark.Ravelund.Controls.Board;
using Brevark.Ravelund.Controls.Forecast;
using Brevark.Ravelund.Controls.Screens;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Korvath.Tuning;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.UI.Screens;
using Brevark.Ravelund.UI.Screens.Layout;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.Input;
using Tolvane.UIBuilder.Core;

namespace Brevark.Ravelund.Controls;

/// <summary>Gives a battle the player plays its controls: the corner buttons, the pause overlay, the keys overlay, the marks on the board and the controls themselves.</summary>
public static class ControlsInstaller
{
    /// <summary>The tags of the outcome and the planned orders: over the board's numbers and the pause's dim, under the result screens.</summary>
    public const int MarksSortOrder = ControlsLayout.PauseSortOrder + 1;

    /// <summary>Call in the scene's build, after the level's scene is built (its board, screens and overlay).</summary>
    public static BattleControls Install(LevelBattle battle, ControlsTuning tuning, ScreenTheme theme, SoldierTuning soldier)
    {
        ArgumentNullException.ThrowIfNull(battle);
        ArgumentNullException.ThrowIfNull(tuning);
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(soldier);
        var scene = battle.Grid.SceneObject.Scene;
        var board = scene.FindFirst<SwipeDetector>() ?? throw new InvalidOperationException("The battle has no board input to play through.");
        var manager = UIManager.I ?? throw new InvalidOperationException("The battle has no screens to show its controls on.");
        var screen = manager.GetWindow<GameScreen>();
        ControlButtons? buttons = null;
        ControlsNotice? notice = null;
        CanvasGroup? abilities = null;
        if (screen is not null)
        {
            buttons = ControlsLayout.BuildCornerButtons(screen, theme);
            notice = ControlsLayout.BuildNotice(screen, theme);
            abilities = screen.AbilityContainer.SceneObject.GetComponent<CanvasGroup>() ?? screen.AbilityContainer.SceneObject.AddComponent<CanvasGroup>();
        }

        var pause = ControlsLayout.BuildPause(manager, theme, tuning.Texts);
        var help = ControlsLayout.BuildHelp(manager, theme, tuning.Texts, tuning.Help);

        // Dashes and the keyboard's ring lie under the numbers; the tags over them, placed clear of them.
        var overlay = BattleOverlays.EnsureScreen().Canvas;
        var under = ScreenKit.Fill("Plans Under Numbers", overlay.Transform);
        under.Transform.SetSiblingIndex(0);
        var marks = UIRoot.CreateCanvas(manager, "Board Marks", MarksSortOrder);
        var over = ScreenKit.Fill("Plans Over Numbers", marks.Transform);

        var routes = over.SceneObject.AddComponent<PlannedRoutes>();
        routes.dashLayer = under;
        routes.tagLayer = over;

        var controls = BattleControls.Install(new BattleControlsSetup(tuning, battle.Grid, board, pause, buttons, help, notice, abilities, routes));
        routes.Connect(controls.Plans, board, new ForecastBook(soldier.Speed, soldier.FormationStopDistance), tuning.Texts);

        var ring = ScreenKit.Element("Keyboard Target", under.Transform, ScreenKit.Centre, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(120f, 120f));
        ScreenKit.Box(ring, BoardPointerOverlay.ArrowColor, Sprite.Ring);
        ring.SceneObject.SetActive(false);
        controls.Keyboard!.ring = ring;

        var preview = over.SceneObject.AddComponent<OutcomePreview>();
        preview.Connect(battle.Grid, board, controls.Keyboard, new ForecastBook(soldier.Speed, soldier.FormationStopDistance), tuning.Texts, ForecastTag.Create(over.Transform, under.Transform, numbered: false, Color.White));
        return controls;
    }
}
