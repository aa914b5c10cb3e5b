using Brevark.Base;
using Brevark.Ravelund.Enums;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.UI.Screens;
using Hexmoor.Grid;
using Ravelund.Engine;
using Ravelund.Engine.Input;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Random;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Tolvane.UIBuilder.Core;

namespace Ravelund.Game.Tests.Content;

/// <summary>A shipped level opened as the game opens it: everything a person sees is there and it plays cleanly.</summary>
public sealed class PlayedLevelSceneTests : IDisposable
{
    private const float Step = 1f / 30f;

    private readonly MemoryPreferenceStore store = new();
    private readonly CapturingLogSink log = new();
    private readonly World world;
    private readonly HeadlessDriver driver;

    public PlayedLevelSceneTests()
    {
        Preferences.Current = store;
        world = new World();
        driver = new HeadlessDriver(world, Step);
        var flow = LevelFlow.Load();
        foreach (var name in new[] { "level_01", "level_02", "level_05" })
        {
            world.Scenes.Register(name, _ =>
            {
                GameRandom.Seed(4);
                PlayedLevelScene.Build(name, flow);
            });
        }
    }

    public void Dispose()
    {
        world.Dispose();
        log.Dispose();
    }

    private BattleEndBanner Banner => world.Scenes.ActiveScene.FindFirst<BattleEndBanner>()!;

    [Fact]
    public void The_scene_has_its_overlays_and_looks_and_plays_its_first_seconds_without_a_complaint()
    {
        world.Scenes.LoadImmediately("level_05");
        var hud = UIManager.I!.GetWindow<HUD>();
        Assert.NotNull(hud);
        bool shownWired = false;
        hud.ShowStartEventsQueue.Enqueue(() => shownWired = true);

        driver.RunFor(8f);

        // The start-up set the overlay screen up with the other screens: its show events are wired.
        hud.ShowImmediately(true, false);
        Assert.True(shownWired);
        var scene = world.Scenes.ActiveScene;
        Assert.All(scene.FindAll<TowerDrovanUnit>(), t => Assert.NotNull(t.FindModule<TowerHealthHUD>()!.panel));
        Assert.All(scene.FindAll<DrovanCell>().Where(c => c is not EnvironmentCell), c => Assert.NotNull(c.GetModule<CaptureCostHUD>()!.text));
        Assert.Contains(scene.FindAll<BasicDrovanUnit>(), t => t.FindModule<UnitHealthHUD>()?.panel is not null);

        var looks = CustomizationManager.I!;
        Assert.Equal(looks.data.weapons.Length, looks.ItemsStatus.weaponsStatus.Length);
        Assert.Equal(MobColorType.Red, looks.Configs[1].colorType);
        Assert.Contains(scene.FindAll<DrovaneerViewModule>(), v => v.IsActiveAndEnabled);

        Assert.Contains("Playing level_05 (level 5)", log.Messages(LogLevel.Info));
        Assert.Empty(log.Messages(LogLevel.Error));

        // Only the decorative cells, which never show a capture cost, say that they have none.
        var decorative = scene.FindAll<EnvironmentCell>().Select(c => ModuleList.MissingModuleMessage<CaptureCostHUD>(c.Name));
        Assert.Equal(decorative.Order(StringComparer.Ordinal), log.Messages(LogLevel.Warning).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void After_a_win_Enter_opens_the_next_level_and_a_new_start_continues_there()
    {
        world.Scenes.LoadImmediately("level_01");
        driver.RunFrames(2);

        Banner.Show(0);
        Assert.Equal("You win!\nPress Enter for the next level", Banner.Text);
        Assert.Equal("level_02", store.GetString(LevelFlow.ReachedLevelKey));
        PressEnter();

        Assert.Equal("level_02", world.Scenes.ActiveScene.Name);
        Assert.Equal(2, LevelInPlay.I!.Number);
        Assert.Equal("level_02", LevelFlow.Load().ReachedLevel());
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void After_a_loss_Enter_plays_the_same_level_again_and_nothing_moves_on()
    {
        world.Scenes.LoadImmediately("level_02");
        driver.RunFrames(2);
        var first = CellGrid.I;

        Banner.Show(1);
        Assert.Equal("Opponent 1 wins\nPress Enter to play again", Banner.Text);
        PressEnter();

        Assert.Equal("level_02", world.Scenes.ActiveScene.Name);
        Assert.NotSame(first, CellGrid.I);
        Assert.False(store.HasKey(LevelFlow.ReachedLevelKey));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    private void PressEnter()
    {
        var input = world.GetSystem<InputSystem>();
        input.FeedKey(Key.Enter, down: true);
        driver.RunFrames(1);
        input.FeedKey(Key.Enter, down: false);
        driver.RunFrames(2);
    }
}
