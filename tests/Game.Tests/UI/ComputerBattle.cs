using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.UI;

/// <summary>A level of the sequence played computer against computer, with the battle overlay's numbers, in a world of a window's size.</summary>
internal static class ComputerBattle
{
    /// <summary>The level's world, seeded, loaded and run for <paramref name="seconds"/> of game time on a 1/30 s step.</summary>
    public static World Open(string level, int width, int height, int seed, float seconds)
    {
        Preferences.Current = new MemoryPreferenceStore();
        GameRandom.Seed(seed);
        var world = new World();
        world.Screen.Resize(width, height);
        world.Scenes.Register(level, _ =>
        {
            var battle = LevelSceneBuilder.Build(LevelBundle.Load(level), BattleTuning.Load(), ComputerSeat.Load());
            BattleOverlays.Install(battle);
        });
        world.Scenes.LoadImmediately(level);
        new HeadlessDriver(world, 1f / 30f).RunFrames((int)(seconds * 30));
        return world;
    }
}
