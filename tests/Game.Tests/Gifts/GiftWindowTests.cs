/*
 * Renders the gift screen at a portrait and a landscape size and judges it by the colours of its
 * pixels. The test wins level 5 with a two-gift table, claims the reward, takes a shot, and
 * samples it at places worked out from the rectangles of the icons and amounts. Those rectangles
 * and the shot must share one size, so the world's screen is resized to the same width and height
 * that the shot uses.
 */
using Brevark.Ravelund;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Flow;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine.Storage;
using Ravelund.Engine.UI;
using Ravelund.Game.Tests.Flow;
using Ravelund.Game.Tests.UI;

namespace Ravelund.Game.Tests.Gifts;

/// <summary>The gift screen in a real window: each gift's icon is drawn in its card, with its amount under it.</summary>
[Trait("Category", "Window")]
public sealed class GiftWindowTests
{
    /// <summary>
    /// Coins come first and the catapult second; the test relies on that order when it reads
    /// Icons[0] as the coin and Icons[1] as the boulder.
    /// </summary>
    private const string Table = """
        presets:
          coins: { type: Coins, icon: coin, description: "Coins for your upgrades", secondDescription: "Spend them on the main menu" }
          catapult: { type: CatapultAbility, icon: boulder, description: "Catapult: a boulder empties an enemy tower", secondDescription: "Press its button in battle, then tap the tower" }
        levels:
          - { level: 5, gifts: [{ gift: coins, value: 50 }, { gift: catapult, value: 2 }] }
        """;

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_gift_screen_draws_every_gift_in_its_card(int width, int height)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("TutorialPassed", 1);
        store.SetString("CurrentLevel", "level_05");
        // The table replaces the shipped schedule, so the two cards expected below don't depend on
        // balance changes.
        var game = GameScenes.Load() with { Gifts = ContentFile.Parse<GiftTable>(Table, "gifts.yaml") };
        using var flow = new FlowWorld(store, openInstead: "level_05", game: game);
        // Done before the level opens, so the screens are laid out for the size being tested.
        flow.World.Screen.Resize(width, height);
        Assert.True(flow.RunUntilOpen("level_05"));
        flow.EndBattle(winner: 0);
        flow.Driver.RunFor(1.5f);
        flow.Click(flow.Screen<WinScreen>().ClaimButton);

        using var shot = WindowShot.Take(flow.World, width, height, 150);
        var screen = flow.Screen<GiftScreen>();
        Assert.True(screen.IsVisible);
        // Read after the shot, once the screen has been laid out and drawn. The sample points are
        // fractions of this size, so they scale with the window.
        var coinRect = screen.Icons[0].icon!.RectOf().ScreenRect;

        // Halfway out from the coin's embossed middle: plain gold.
        var coin = coinRect.Center + new System.Numerics.Vector2(coinRect.Width * 0.25f, 0f);
        var boulderRect = screen.Icons[1].icon!.RectOf().ScreenRect;

        // Left of the boulder's middle, clear of its cracks and flecks.
        var boulder = boulderRect.Center + new System.Numerics.Vector2(-boulderRect.Width * 0.15f, -boulderRect.Height * 0.05f);

        // The coin's gold, the boulder's grey stone, and both amounts in gold letters under them.
        Assert.True(IsGold(shot.At(coin)), $"gold on the coin at {coin}, found {shot.At(coin)}");
        var stone = shot.At(boulder);
        // Grey means red and blue nearly equal; the bounds on red also rule out a near-black or
        // near-white pixel, such as an icon that was not drawn over a dark or white card.
        Assert.True(MathF.Abs(stone.R - stone.B) < 0.08f && stone.R is > 0.3f and < 0.85f, $"grey stone at the boulder {boulder}, found {stone}");
        foreach (var icon in screen.Icons)
        {
            // Scans the whole text rectangle, since where the strokes of the digits fall depends
            // on the font and the size.
            var amount = icon.textCount!.RectOf().ScreenRect;
            int gold = 0;
            for (int y = (int)amount.Y; y < (int)amount.YMax; y++)
            {
                for (int x = (int)amount.X; x < (int)amount.XMax; x++)
                {
                    gold += IsGold(shot.At(x, y)) ? 1 : 0;
                }
            }

            // More than 20 matching pixels are asked for, so a few stray ones can't pass for a
            // drawn amount.
            Assert.True(gold > 20, $"{gold} gold pixels of '{icon.textCount!.Text}' under its icon");
        }
    }

    /// <summary>
    /// High red and green with low blue: (1, 0.8, 0.2) passes, while white fails on blue and mid
    /// grey on red.
    /// </summary>
    private static bool IsGold(Ravelund.Engine.Rendering.Color c) => c.R > 0.85f && c.G > 0.6f && c.B < 0.45f;
}
