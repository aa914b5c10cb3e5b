using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine.Random;
using Ravelund.Engine.Scenes;

namespace Ravelund.App.Levels;

/// <summary>Registers every level file as a scene that a person plays; each load reads the level afresh.</summary>
public static class LevelScenes
{
    public static void RegisterAll(SceneManager scenes, LevelFlow flow, int? seed)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var name in LevelFiles.AllLevelNames())
        {
            scenes.Register(name, _ =>
            {
                if (seed is { } fixedSeed)
                {
                    GameRandom.Seed(fixedSeed);
                }

                PlayedLevelScene.Build(name, flow);
            });
        }
    }
}
