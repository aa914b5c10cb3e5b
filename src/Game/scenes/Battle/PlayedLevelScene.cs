using Brevark.Ravelund.Audio;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Services;
using Ravelund.Engine.Logging;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>
/// The scene a person plays: the level's battle with its numbers over towers, troops and cells, and the
/// end line that leads on through the level flow. Call it inside a scene's build callback.
/// </summary>
public static class PlayedLevelScene
{
    public static LevelBattle Build(string level, LevelFlow flow)
    {
        ArgumentNullException.ThrowIfNull(flow);
        var battle = LevelSceneBuilder.Build(LevelBundle.Load(level), BattleTuning.Load());

        // The scene starts on its first frame, so the overlay screen added here is among the screens then set up.
        BattleOverlays.Install(battle);
        SceneServices.Install();
        BattleEndBanner.Create(battle, level, flow);
        MusicCue.Add(GameMusic.Battle);
        BattleSounds.Install(battle.Grid);
        Log.Info($"Playing {level} (level {battle.Level.Number})");
        return battle;
    }
}
