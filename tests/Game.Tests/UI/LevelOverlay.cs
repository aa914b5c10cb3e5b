/*
 * Opens a shipped level in a world of its own: the constructor registers the level's build step
 * under its name and loads it at once, which fills Battle. Tests then advance it through Driver
 * and read the towers, troops and cells from the active scene.
 */
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.UI;

/// <summary>A shipped level built as the game opens it, with the battle overlay installed.</summary>
internal sealed class LevelOverlay : IDisposable
{
    public LevelOverlay(string? name = null, int seed = 5)
    {
        Preferences.Current = new MemoryPreferenceStore();
        World = new World();
        // Seeded before the level is built, so that the build too draws from the chosen sequence.
        GameRandom.Seed(seed);
        Name = name ?? LevelFiles.AllLevelNames()[0];
        World.Scenes.Register(Name, _ =>
        {
            Battle = PlayedLevelScene.Build(LevelBundle.Load(Name), BattleTuning.Load(), ScreenTheme.Load());
        });
        World.Scenes.LoadImmediately(Name);
        Driver = new HeadlessDriver(World, 1f / 30f);
    }

    public string Name { get; }

    public World World { get; }

    public HeadlessDriver Driver { get; }

    public LevelBattle Battle { get; private set; } = null!;

    /// <summary>
    /// Searched anew on each read, so a list held while frames run can miss later changes.
    /// </summary>
    public List<TowerDrovanUnit> Towers => World.Scenes.ActiveScene.FindAll<TowerDrovanUnit>();

    public List<BasicDrovanUnit> Troops => World.Scenes.ActiveScene.FindAll<BasicDrovanUnit>();

    public List<DrovanCell> EmptyCells =>
        [.. World.Scenes.ActiveScene.FindAll<DrovanCell>().Where(c => c is not EnvironmentCell && c.CurrentUnit is null)];

    public void Dispose() => World.Dispose();
}
