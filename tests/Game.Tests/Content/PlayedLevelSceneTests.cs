using Brevark.Ravelund.Enums;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine.Logging;
using Ravelund.Game.Tests.Flow;
using Tolvane.UIBuilder.Core;

namespace Ravelund.Game.Tests.Content;

/// <summary>A shipped level opened as the game opens it: everything a person sees is there and it plays cleanly.</summary>
public sealed class PlayedLevelSceneTests
{
    [Fact]
    public void The_scene_has_its_overlays_screens_and_looks_and_plays_its_first_seconds_without_a_complaint()
    {
        using var log = new CapturingLogSink();
        using var game = new FlowWorld(openInstead: "level_05", seed: 4);
        var hud = UIManager.I!.GetWindow<HUD>();
        Assert.NotNull(hud);
        bool shownWired = false;
        hud.ShowStartEventsQueue.Enqueue(() => shownWired = true);

        game.Driver.RunFor(8f);

        // The start-up set the overlay screen up with the other screens: its show events are wired.
        hud.ShowImmediately(true, false);
        Assert.True(shownWired);
        var scene = game.World.Scenes.ActiveScene;
        Assert.Equal("level_05", scene.Name);
        Assert.All(scene.FindAll<TowerDrovanUnit>(), t => Assert.NotNull(t.FindModule<TowerHealthHUD>()!.panel));
        Assert.All(scene.FindAll<DrovanCell>().Where(c => c is not EnvironmentCell), c => Assert.NotNull(c.GetModule<CaptureCostHUD>()!.text));
        Assert.Contains(scene.FindAll<BasicDrovanUnit>(), t => t.FindModule<UnitHealthHUD>()?.panel is not null);
        Assert.Equal("Level 5", game.Screen<GameScreen>().levelText.Text);
        Assert.False(game.Screen<LoadingScreen>().IsVisible);

        var looks = CustomizationManager.I!;
        Assert.Equal(looks.data.weapons.Length, looks.ItemsStatus.weaponsStatus.Length);
        Assert.Equal(MobColorType.Red, looks.Configs[1].colorType);
        Assert.Contains(scene.FindAll<DrovaneerViewModule>(), v => v.IsActiveAndEnabled);

        Assert.Contains("Playing level_05 (level 5)", log.Messages(LogLevel.Info));
        Assert.Empty(log.Messages(LogLevel.Error));

        // Decorative cells never show a capture cost and do not say they have none; cell bounces are no log lines.
        Assert.NotEmpty(scene.FindAll<EnvironmentCell>());
        Assert.Empty(log.Messages(LogLevel.Warning));
        Assert.DoesNotContain(log.Messages(LogLevel.Info), m => m.StartsWith("Animate", StringComparison.Ordinal));
    }
}
