/*
 * Renders one battle in a real window and judges it by the pixels read back. The test sets the
 * shared preference store, palette and random seed before it builds the scene, then lets
 * WindowShot run the frames and keep the last picture. Tower points are projected through the main
 * camera to find the pixels to sample, and Patch and Mean reduce those to one roof colour per
 * owner. These colours serve twice: compared in pairs through ColorVision, then as the background
 * that a tower's roof emblem must stand out from.
 */
using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Korvath.Visuals;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Storage;
using Ravelund.Game.Tests.UI;
using Xunit.Abstractions;
using static Ravelund.Game.Tests.Visuals.ColorVision;

namespace Ravelund.Game.Tests.Visuals;

/// <summary>
/// The last level, with its five owners, drawn in the colour-blind palette. In the picture each owner's
/// towers must stay apart from every other owner's by a CIE 2000 difference of at least 20 for normal sight
/// and as protanopia, deuteranopia and tritanopia see it; and every owned tower must show its owner's
/// emblem, on its roof and beside its number.
/// </summary>
[Trait("Category", "Window")]
public sealed class OwnerSignsWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The world's screen and the window share this size, so a projected screen point is also a
    /// pixel address in the shot.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    // On the roof's front, below and beside the emblem: where each tower shows its owner's colour.
    private static readonly Vector3 RoofSide = new(-0.28f, 1.25f, -0.2f);
    private static readonly Vector3 RoofEmblem = TowerModels.RoofEmblem;

    [WindowFact]
    public void Owners_stay_apart_for_colour_blind_eyes_and_every_owned_tower_shows_its_emblem()
    {
        // The store is replaced before the palette is chosen, because the palette is read from the
        // current store.
        Preferences.Current = new MemoryPreferenceStore();
        OwnerPalette.Current = OwnerPaletteKind.ColorBlind;
        GameRandom.Seed(4);
        using var world = new World();
        world.Screen.Resize(Width, Height);
        LevelBattle? battle = null;
        world.Scenes.Register("level_20", _ =>
        {
            battle = LevelSceneBuilder.Build(LevelBundle.Load("level_20"), BattleTuning.Load(), ComputerSeat.Load());
            BattleOverlays.Install(battle);
        });
        // Loading runs the callback above, which is what fills in battle; before this call it is
        // still null.
        world.Scenes.LoadImmediately("level_20");
        // Twenty frames at the fixed step of 1/60 s give a third of a second of game time. Camera
        // and towers are read afterwards, so their positions belong to the last frame.
        using var shot = WindowShot.Take(world, Width, Height, 20);
        var camera = Camera.Main!;
        // A negative number means no owner, and so no palette entry or emblem to look for.
        var towers = battle!.Grid.GetAllTowers().Where(t => t.PlayerNumber >= 0).ToList();
        Vector2 Screen(Vector3 world) => new(camera.WorldToScreenPoint(world).X, camera.WorldToScreenPoint(world).Y);

        var owners = towers.GroupBy(t => t.PlayerNumber).OrderBy(g => g.Key).ToList();
        // With an owner missing, the loops below would compare fewer pairs and could still pass.
        Assert.Equal(5, owners.Count);
        var seen = owners.ToDictionary(g => g.Key, g => Mean(g.Select(t => Patch(shot, Screen(t.Transform.Position + RoofSide)))));
        foreach (var (owner, color) in seen)
        {
            output.WriteLine($"owner {owner}: {color.ToHex()} (palette {OwnerPalette.ColorBlindColors[owner].ToHex()})");
        }

        var close = new List<string>();
        double least = double.MaxValue;
        foreach (var sight in Enum.GetValues<Sight>())
        {
            foreach (var a in seen.Keys)
            {
                // Taking only b > a visits a pair once and skips an owner against itself: five
                // owners give 10 pairs, or 40 comparisons over the four sights.
                foreach (var b in seen.Keys.Where(b => b > a))
                {
                    double difference = DeltaE2000(seen[a], seen[b], sight);
                    least = Math.Min(least, difference);
                    if (difference < 20)
                    {
                        close.Add($"{sight}: owners {a} and {b} differ by {difference:F1}");
                    }
                }
            }
        }

        // Written before the assertion, so the figure is there when the check fails too.
        output.WriteLine($"least difference {least:F1}");
        Assert.True(close.Count == 0, string.Join(Environment.NewLine, close));

        foreach (var tower in towers)
        {
            var roof = seen[tower.PlayerNumber];
            var sign = Patch(shot, Screen(tower.Transform.Position + RoofEmblem));
            float contrast = Luminance.Contrast(roof, sign);
            Assert.True(contrast > 1.5f, $"{tower.Name} of owner {tower.PlayerNumber}: its roof's emblem {sign.ToHex()} barely differs from the roof {roof.ToHex()}");

            var panel = tower.FindModule<TowerHealthHUD>()!.panel!;
            var emblem = panel.emblem!;
            Assert.True(emblem.SceneObject.ActiveInHierarchy && emblem.Sprite == EmblemSprites.Of(tower.PlayerNumber), $"{tower.Name} shows the wrong emblem on its number");
            var box = emblem.RectTransform.ScreenRect;
            var text = panel.healthText.Color;
            int lit = 0;
            for (int y = (int)box.Y; y < (int)box.YMax; y++)
            {
                for (int x = (int)box.X; x < (int)box.XMax; x++)
                {
                    var c = shot.At(x, y);
                    // The three channel differences are summed: 0.05 + 0.08 + 0.1 = 0.23 counts as
                    // the number's colour, 0.2 + 0.1 + 0.1 = 0.4 does not.
                    lit += MathF.Abs(c.R - text.R) + MathF.Abs(c.G - text.G) + MathF.Abs(c.B - text.B) < 0.3f ? 1 : 0;
                }
            }

            // The emblem fills only part of its box, so a share is enough: a box of 20 by 20 needs
            // 60 matching pixels.
            Assert.True(lit >= box.Width * box.Height * 0.15f, $"{tower.Name}: {lit} pixels of its emblem's colour in the emblem's box {box}");
        }
    }

    /// <summary>
    /// Averages 3 by 3 pixels so that one stray pixel does not decide. At the picture's edge At
    /// clamps and repeats edge pixels, so nine samples are still read.
    /// </summary>
    private static Color Patch(WindowShot shot, Vector2 at)
    {
        float r = 0f, g = 0f, b = 0f;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                var c = shot.At((int)at.X + dx, (int)at.Y + dy);
                (r, g, b) = (r + c.R, g + c.G, b + c.B);
            }
        }

        return new Color(r / 9f, g / 9f, b / 9f);
    }

    private static Color Mean(IEnumerable<Color> colors)
    {
        // Listed once, since the three averages would otherwise each sample the picture again.
        var all = colors.ToList();
        return new Color(all.Average(c => c.R), all.Average(c => c.G), all.Average(c => c.B));
    }
}
