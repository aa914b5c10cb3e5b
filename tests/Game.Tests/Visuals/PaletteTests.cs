/*
 * Follows the palette choice from the preference store to the colours on the cells, and checks the
 * signs that go with the owners. The first test plays through the real screens with FlowWorld,
 * from the menu's switch into a battle. The second needs only a store and a log, because the
 * palette is read from whichever store is current. The third looks at the emblems and cell
 * textures directly, without a world.
 */
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Visuals;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Storage;
using Ravelund.Game.Tests.Flow;

namespace Ravelund.Game.Tests.Visuals;

/// <summary>The owners' palette: chosen on the main screen, kept in the preference store, worn by the menu's board and by every level.</summary>
public sealed class PaletteTests
{
    [Fact]
    public void The_main_screens_switch_keeps_the_colour_blind_palette_and_the_menu_and_the_next_battle_wear_it()
    {
        var store = new MemoryPreferenceStore();
        // Must be in the store before the game is built on it; the run then expects the main menu
        // to open.
        store.SetInt("TutorialPassed", 1);
        using var game = new FlowWorld(store);
        Assert.True(game.RunUntilOpen("main_menu"));
        var palette = game.Screen<MainScreen>().paletteSwitch!;
        Assert.Equal("Colour-blind: off", palette.Caption.Text);

        game.Click(palette.Button);
        // The menu opens again after the click, so the switch is looked up anew below instead of
        // through the earlier reference.
        Assert.True(game.RunUntilOpen("main_menu"));

        Assert.Equal(OwnerPalette.ColorBlindName, store.GetString(OwnerPalette.Key));
        // The choice must already be saved by now, not left pending until some later save.
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal("Colour-blind: on", game.Screen<MainScreen>().paletteSwitch!.Caption.Text);
        Assert.Contains(OwnerPalette.ColorBlindColors[1], MenuCellColors(game));

        game.Click(game.Screen<MainScreen>().StartBattleButton);
        Assert.True(game.RunUntilOpen("level_01"));
        var towers = Hexmoor.Grid.CellGrid.I!.GetAllTowers();
        foreach (var tower in towers.Where(t => t.PlayerNumber >= 0))
        {
            var cell = (DrovanCell)tower.Cell!;
            // The owner's number is the index into the palette, with the player at 0.
            Assert.Equal(OwnerPalette.ColorBlindColors[tower.PlayerNumber], cell.viewModule!.view!.SharedMaterial!.Color);
        }
    }

    [Theory]
    [InlineData(null, OwnerPaletteKind.Standard, false)]
    [InlineData("standard", OwnerPaletteKind.Standard, false)]
    [InlineData("colorblind", OwnerPaletteKind.ColorBlind, false)]
    [InlineData("purple", OwnerPaletteKind.Standard, true)]
    public void The_stored_choice_is_read_and_an_unreadable_one_is_the_standard_palette_with_a_warning(string? stored, OwnerPaletteKind expected, bool warned)
    {
        var store = new MemoryPreferenceStore();
        if (stored is not null)
        {
            store.SetString(OwnerPalette.Key, stored);
        }

        Preferences.Current = store;
        // In place before the palette is read, since that read is what gives the warning.
        using var log = new CapturingLogSink();

        Assert.Equal(expected, OwnerPalette.Current);
        Assert.Equal(warned, log.Messages(LogLevel.Warning).Any(m => m.Contains("'purple'", StringComparison.Ordinal)));
        // Reading leaves the store alone: "purple" stays as it was, and a missing key is not
        // filled in with a default.
        Assert.Equal(stored, store.HasKey(OwnerPalette.Key) ? store.GetString(OwnerPalette.Key) : null);
    }

    [Fact]
    public void Every_owner_has_an_emblem_of_its_own_and_a_cell_pattern_of_that_emblem_and_nobody_has_neither()
    {
        var emblems = Enumerable.Range(0, OwnerEmblems.Count).Select(p => OwnerEmblems.Of(p)!.Value).ToList();
        Assert.Equal(OwnerEmblems.Count, emblems.Distinct().Count());
        Assert.Null(OwnerEmblems.Of(-1));

        var materials = new Brevark.Ravelund.Korvath.Setup.OwnerMaterials();
        // The first cell material is nobody's and stays plain; the owners' materials follow it,
        // hence the Skip(1).
        Assert.Null(materials.Cells[0].MainTexture);
        var patterns = materials.Cells.Skip(1).Select(m => m.MainTexture!).ToList();
        Assert.Equal(patterns.Count, patterns.Distinct().Count());
        foreach (var pattern in patterns)
        {
            var pixels = pattern.Pixels.ToArray();
            float shaded = pixels.Count(c => c.R < 0.9f) / (float)pixels.Length;
            // The pattern must be visible yet leave the owner's colour dominant: of 64 by 64
            // pixels, 41 to 614 may be shaded.
            Assert.InRange(shaded, 0.01f, 0.15f);
            Assert.Equal(1f, pattern.GetPixel(pattern.Width / 2, pattern.Height / 2).R);
            // No pixel may be darker than Shade; the 0.001 allows for rounding in the stored
            // channel.
            Assert.All(pixels, c => Assert.InRange(c.R, CellPatterns.Shade - 0.001f, 1f));
        }
    }

    private static IEnumerable<Color> MenuCellColors(FlowWorld game) =>
        game.World.Scenes.ActiveScene.FindAll<DrovanCell>().Select(c => c.viewModule!.view!.SharedMaterial!.Color);
}
