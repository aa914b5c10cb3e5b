using Brevark.Ravelund.Abilities;
using Brevark.Ravelund.Audio;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Services;
using Brevark.Ravelund.UI.Screens.Layout;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;
using Tolvane.UIBuilder.Config;
using Tolvane.UIBuilder.Core;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>
/// The scene a person plays: the level's battle with its numbers over towers, troops and cells, its sounds
/// and music, the battle screen, the result screens and the loading curtain, and the managers of the level
/// flow. Call it inside a scene's build callback.
/// </summary>
public static class PlayedLevelScene
{
    /// <param name="paysCoins">False for a level of the player's own: its win grants no coins.</param>
    /// <param name="gifts">The gift schedule; without it no level has a gift.</param>
    /// <param name="cast">Who takes the level's parts; the game's own towers and opponents when none is given.</param>
    public static LevelBattle Build(LevelBundle bundle, BattleTuning tuning, ScreenTheme theme, bool paysCoins = true, GiftTable? gifts = null, LevelCast? cast = null)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        ArgumentNullException.ThrowIfNull(theme);

        // The interface first: the board's input layer goes under its screens. The curtain is the first
        // screen, because it must be shown before the battle screen opens it.
        var ui = UIRoot.Build(new UIConfig());
        CurtainLayout.Build(ui, theme);
        var battle = LevelSceneBuilder.Build(bundle, tuning, cast: cast);
        var level = battle.Level;
        var screen = LevelScreensLayout.BuildBattle(ui, theme, OwnerPalette.PlayerColors(level));
        if (ActiveAbilityManager.I is { } abilities)
        {
            abilities.buttonContainer = screen.AbilityContainer.Transform;
            abilities.aimHint = screen.aimHint;
            abilities.aimHintPanel = screen.aimHintPanel;
        }

        LevelScreensLayout.BuildWin(ui, theme);
        LevelScreensLayout.BuildLose(ui, theme);
        LevelScreensLayout.BuildGift(ui, theme);

        // The scene starts on its first frame, so the overlay screen added here is among the screens then set up.
        BattleOverlays.Install(battle);
        SceneServices.Install(ui);
        MusicCue.Add(GameMusic.Battle);
        BattleSounds.Install(battle.Grid);

        var managers = new SceneObject("Flow");
        var progress = managers.AddComponent<ProgressManager>();
        var flow = managers.AddComponent<GameManager>();
        flow.progress = progress;
        flow.coinsReward = paysCoins ? level.CoinReward : 0;
        managers.AddComponent<GiftManager>().levels = gifts?.ToLevels() ?? [];
        Log.Info($"Playing {level.Scene} (level {level.Number})");
        return battle;
    }
}
