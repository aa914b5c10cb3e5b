/*
 * Compares the picture after a jump in a replay with the picture at the same frame when watched
 * straight through. Picture plays the recorded battle in a new world, with CatchingUp set for all
 * but the last frame if it is a jump, and then describes the figures and overlay panels as text.
 * Both descriptions are sorted and rounded the same way, so they can be compared as plain strings.
 */
using System.Globalization;
using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Replays;
using Ravelund.Engine;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Ravelund.Engine.UI;

namespace Ravelund.Game.Tests.Replays;

/// <summary>
/// A jump runs its frames ahead of the picture with the figures undressed and the overlays unplaced; the
/// first frame that shows must look as the same frame does when the battle is watched straight through.
/// </summary>
public sealed class JumpLandingTests
{
    /// <summary>
    /// Recorded once for both cases; its 4500 frames reach past the later of the two tested frames,
    /// 3300.
    /// </summary>
    private static readonly Lazy<Replay> Recorded = new(() => RecordedBattle.Record(60 * 75).Replay);

    [Theory]
    [InlineData(1500)]
    [InlineData(3300)]
    public void The_first_picture_after_a_jump_shows_the_figures_and_numbers_of_watching_straight_through(int frame)
    {
        var watched = Picture(Recorded.Value, frame, jump: false);
        var landed = Picture(Recorded.Value, frame, jump: true);

        // Two pictures without figures or panels would be equal too, so both kinds must be
        // present.
        Assert.Contains("figure", watched, StringComparison.Ordinal);
        Assert.Contains("panel", watched, StringComparison.Ordinal);
        Assert.Equal(watched, landed);
    }

    /// <summary>What the picture shows of every figure and overlay number, in an order of its own.</summary>
    private static string Picture(Replay replay, int frames, bool jump)
    {
        Preferences.Current = new MemoryPreferenceStore();
        using var world = new World();
        // Panels are placed on the screen, so both runs need the same size.
        world.Screen.Resize(540, 960);
        var driver = new HeadlessDriver(world, replay.Step);
        world.Scenes.Register("replay", _ =>
        {
            var run = ReplayRun.Build(replay, () => LevelSceneBuilder.Build(RecordedBattle.Bundle, BattleTuning.Load()));
            BattleOverlays.Install(run.Battle);
        });
        world.Scenes.LoadImmediately("replay");
        // For frame 1500, a jump runs 1499 frames catching up and one normally. That last frame
        // has to dress the figures and place the overlays by itself.
        world.CatchingUp = jump;
        driver.RunFrames(frames - 1);
        world.CatchingUp = false;
        driver.RunFrames(1);

        var scene = world.Scenes.ActiveScene;
        var lines = new List<string>();
        foreach (var figure in scene.FindAll<Drovaneer>())
        {
            // Renderers are sorted by name and material, so only what a figure wears counts and
            // not the order of its children.
            var worn = figure.SceneObject.GetComponentsInChildren<Renderer>()
                .Select(r => $"{r.SceneObject.Name}:{string.Join('+', r.SharedMaterials.Select(m => $"{m?.Name}{m?.Color}"))}")
                .Order(StringComparer.Ordinal);
            lines.Add($"figure {Show(figure.Transform.Position)} {Show(figure.Transform.LocalScale)} {string.Join(' ', worn)}");
        }

        foreach (var anchor in scene.FindAll<ScreenPointAnchor>())
        {
            var rect = anchor.SceneObject.GetComponent<RectTransform>()!;
            var sized = anchor.SceneObject.GetComponentsInChildren<MinimumScreenSize>().Select(m => Show(m.Transform.LocalScale));
            lines.Add($"panel {anchor.SceneObject.Name} {Show(rect.Transform.Position)} {anchor.PixelsPerDepthUnit:F3} {string.Join(' ', sized)}");
        }

        // Sorting makes the result independent of the order in which the scene lists its objects.
        lines.Sort(StringComparer.Ordinal);
        return string.Join('\n', lines);
    }

    /// <summary>
    /// Three decimals hide tiny rounding differences, and the invariant culture keeps the decimal
    /// point the same on every machine.
    /// </summary>
    private static string Show(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F3},{v.Y:F3},{v.Z:F3})");
}
