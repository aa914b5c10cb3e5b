/*
 * Loads a hand-built level scene and takes the same snapshot of its managers twice: once inside
 * the board's LevelLoadingDone event, halfway through start-up, and once after the first frame.
 * Both snapshots are single strings; left of the bar stands what must be ready before the board
 * and stay so, right of it what may only be filled afterwards. Comparing the two strings therefore
 * pins the order of start-up.
 */
using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund;
using Brevark.Ravelund.Abilities;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.LevelsDistribution;
using Brevark.Ravelund.LevelsDistribution.Data;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.UI.Screens;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Tolvane.UIBuilder.Core;

namespace Ravelund.Game.Tests.Flow;

/// <summary>
/// A level scene's start-up, seen from the board's loading: what is set up before the board starts its game
/// and what only after, with stored values that tell a loaded manager from a fresh one.
/// </summary>
public sealed class StartUpOrderTests
{
    [Fact]
    public void The_managers_before_the_board_are_ready_when_it_loads_and_those_after_it_are_not_yet()
    {
        using var log = new CapturingLogSink();
        // Has to be in place before the records are written and the scene loads, as the expected
        // 2, 77 and 3 come back out of it.
        Preferences.Current = new MemoryPreferenceStore();
        PrefsSaver.Serialize(new CoinsData { value = 77 }, string.Empty);
        PrefsSaver.Serialize(new AbilityLevelData { startUnitCount = 2 }, string.Empty);
        PrefsSaver.Serialize(new ActiveAbilityData { freezeAbilityCount = 3, freezeAbilityUnlocked = true }, string.Empty);
        using var world = new World();
        // Stays null if the event never comes, and then the first comparison fails.
        string? atLoading = null;
        world.Scenes.Register("start-up", _ =>
        {
            // The name is what Seen looks for in the log's level start line.
            var level = new LevelData(1, "start-up");
            new SceneObject("Levels").AddComponent(new LevelManager { levels = new LevelSequence { levels = [level] }, current = level });
            var battle = PlayedLevelScene.Build(LevelBundle.Load("level_01"), BattleTuning.Load(), ScreenTheme.Load(), gifts: GiftTable.Load());
            // Subscribed while the scene is still being built, before the board loads; later would
            // miss the event.
            battle.Grid.LevelLoadingDone += (_, _) => atLoading = Seen(log);
        });

        world.Scenes.LoadImmediately("start-up");
        new HeadlessDriver(world, 1f / 60f).RunFrames(1);

        // Upgrades, coins, screens, pool, abilities and the game manager before the board; progress, looks and gifts after it.
        Assert.Equal("upgrades 2, coins 77, caption Level 1, pool True, freeze 3, level started True | cells counted False, weapons 0, gift icons 0", atLoading);
        Assert.Equal("upgrades 2, coins 77, caption Level 1, pool True, freeze 3, level started True | cells counted True, weapons 24, gift icons 1", Seen(log));
    }

    /// <summary>
    /// Reads the managers through their static instances, so each must exist when the event fires.
    /// Existing is not being ready: the progress manager is there at that moment, but its list of
    /// cells is still empty.
    /// </summary>
    private static string Seen(CapturingLogSink log)
    {
        var ui = UIManager.I!;
        return $"upgrades {AbilityManager.I!.abilityData.startUnitCount}, coins {CoinsManager.I!.Value}, caption {ui.GetWindow<GameScreen>()!.levelText.Text}, "
            + $"pool {PoolsManager.I!.drovaneersPool is not null}, freeze {ActiveAbilityManager.I!.Record.freezeAbilityCount}, "
            + $"level started {log.Messages(LogLevel.Info).Any(m => m.StartsWith("Level start: start-up", StringComparison.Ordinal))} | "
            + $"cells counted {ProgressManager.I!.drovanCells.Count > 0}, weapons {CustomizationManager.I!.ItemsStatus.weaponsStatus.Length}, gift icons {ui.GetWindow<GiftScreen>()!.Icons.Count}";
    }
}
