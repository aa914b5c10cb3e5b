using System.Numerics;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Tutorial;
using Brevark.Ravelund.UI.Screens;
using Brevark.Ravelund.UI.Screens.Layout;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>
/// The battle's screens made into a watcher's: a replay is watched, not played, so nothing on them may act
/// on the battle or on the player's progress. The tutorial loses the question Esc asks; the battle screen loses its restart (the timeline starts the
/// replay over) and says which level is replayed; its ability buttons and the board stand above the timeline.
/// The result screens keep their title, the level and the battle's graph, and lose the reward, the coins and
/// their buttons: a replay pays nothing, and the timeline is the way on from its end.
/// </summary>
public static class ReplayScreens
{
    /// <summary>The title's room on the design canvas: the top line's width but for its corners.</summary>
    private static readonly Vector2 TitleSize = new(820f, 100f);

    /// <summary>Call once the replay's battle is built, before its scene starts.</summary>
    public static void Adapt(LevelBattle battle, ScreenTheme theme, BattleViewTuning view)
    {
        ArgumentNullException.ThrowIfNull(battle);
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(view);
        string title = TitleOf(battle, theme);
        if (World.Current?.Scenes.ActiveScene.FindFirst<BattleCameraFit>() is { } fit && fit.View is { } framing)
        {
            fit.View = framing.AboveTimeline();
            fit.Fit();
        }

        // Nobody is led through a watched tutorial: Esc does not ask to leave it.
        if (World.Current?.Scenes.ActiveScene.FindFirst<TutorialLeaveQuestion>() is { } question)
        {
            SceneObject.Destroy(question.panel);
            SceneObject.Destroy(question.SceneObject);
        }

        if (UIManager.I is not { } screens)
        {
            return;
        }

        if (screens.GetWindow<GameScreen>() is { } game)
        {
            game.BackButton.SceneObject.SetActive(false);
            game.levelText.Text = title;

            // The longer title takes the room the restart button leaves; the ability buttons stand on the timeline.
            var abilities = game.AbilityContainer.RectOf();
            var up = new Vector2(0f, view.ReplayTimeline);
            foreach (var placement in game.SceneObject.GetComponents<OrientationPlacement>())
            {
                placement.Change(game.levelText.RectTransform, p => p with { Size = TitleSize });
                placement.Change(abilities, p => p with { Position = p.Position + up });
            }
        }

        if (screens.GetWindow<WinScreen>() is { } win)
        {
            win.levelText.Text = title;
            Hide(win.counter.transform, win.popup.transform, win.claimButton.Transform, win.cancelButton.Transform);
        }

        if (screens.GetWindow<LoseScreen>() is { } lose)
        {
            lose.levelText.Text = title;
            Hide(lose.claimButton.Transform, lose.cancelButton.Transform);
        }
    }

    /// <summary>"Level 3 · replay": the battle screen's own title of the level, said to be a replay.</summary>
    public static string TitleOf(LevelBattle battle, ScreenTheme theme)
    {
        ArgumentNullException.ThrowIfNull(battle);
        ArgumentNullException.ThrowIfNull(theme);
        return theme.Texts.ReplayTitleOf(GameScreen.CaptionOf(battle.Level.Number));
    }

    private static void Hide(params Transform[] parts)
    {
        foreach (var part in parts)
        {
            part.SceneObject.SetActive(false);
        }
    }
}
